/*
 * Exercises the pooled floating texts end to end: a style name and a string go into the static
 * FloatingTextController, and the returned behaviour is watched while frames are stepped by hand.
 * Each test builds an EffectsFixture before it spawns anything, because the controller and the
 * tweens that move the texts need a running host. A text returns to its pool by switching its
 * object off, so activeSelf is the sign the tests wait for. Calling Activate again on a spawned
 * text restarts it with whatever its public fields hold at that moment.
 */
using Engine.UI;
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Effects;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests need that, since they change
/// static state such as the controller's pools and Time.timeScale.
/// </summary>
[Collection(EngineHostCollection.Name)]
public sealed class FloatingTextControllerTests
{
    /// <summary>
    /// Four styles map to three behaviour types, as PlayerHit and Experience share one. IsType
    /// wants the exact type, so a row must change if its style moves to a subclass.
    /// </summary>
    [Theory]
    [InlineData("Hit", typeof(FloatingTextHitBehaviour))]
    [InlineData("PlayerHit", typeof(FloatingTextFollowBehaviour))]
    [InlineData("Stars", typeof(FloatingTextUpgradesBehaviour))]
    [InlineData("Experience", typeof(FloatingTextFollowBehaviour))]
    public void Each_style_shows_its_text_and_switches_itself_off(string style, Type behaviourType)
    {
        using var f = new EffectsFixture();
        var text = FloatingTextController.SpawnFloatingText(style, "-12", new Vector3(1f, 5f, 2f), Quaternion.Identity, 1f);
        Assert.NotNull(text);
        Assert.IsType(behaviourType, text);
        Assert.Equal("-12", text!.GetComponentInChildren<Text>()!.text);
        Assert.True(f.Host.StepUntil(() => !text.gameObject.activeSelf, 60 * 4));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void An_unknown_style_gives_none_without_a_message()
    {
        using var f = new EffectsFixture();
        // A null result is the only signal here, and the log must stay empty. An unknown particle
        // name, in contrast, logs an error.
        Assert.Null(FloatingTextController.SpawnFloatingText("Crit", "9", Vector3.Zero, Quaternion.Identity, 1f));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void Two_hits_at_once_take_two_copies_and_a_third_reuses_one()
    {
        using var f = new EffectsFixture();
        var a = FloatingTextController.SpawnFloatingText("Hit", "-1", Vector3.Zero, Quaternion.Identity, 1f)!;
        var b = FloatingTextController.SpawnFloatingText("Hit", "-2", Vector3.Zero, Quaternion.Identity, 1f)!;
        Assert.NotSame(a, b);
        f.StepSeconds(3);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
        var c = FloatingTextController.SpawnFloatingText("Hit", "-3", Vector3.Zero, Quaternion.Identity, 1f)!;
        // Both copies are free by now, so either is accepted and the order in which the pool hands
        // them out is left open.
        Assert.True(ReferenceEquals(c, a) || ReferenceEquals(c, b));
    }

    [Fact]
    public void A_hit_text_pops_tilted_then_settles_upright_at_its_default_scale()
    {
        using var f = new EffectsFixture();
        var hit = (FloatingTextHitBehaviour)FloatingTextController.SpawnFloatingText("Hit", "-5", Vector3.Zero, Quaternion.Identity, 2f)!;
        // Checked before any frame runs: the spawn multiplier 2 enlarges only the starting pop.
        // The text later settles at defaultScale alone.
        Assert.Equal(hit.defaultScale * hit.scale * 2f, hit.transform.localScale);
        float tilt = hit.transform.localEulerAngles.Z;
        // Euler angles may read 0 to 360, so DeltaAngle turns them into a signed tilt: 342 becomes
        // -18, which passes with an absolute value of 18.
        Assert.True(Math.Abs(Mathf.DeltaAngle(0f, tilt)) > 17f);
        // Waits for the slower of the rotation and the scaling. The extra 0.05 s must stay short,
        // because the text has to be still showing on the next line.
        f.StepSeconds(hit.delay + Math.Max(hit.time, hit.scaleTime) + 0.05);
        Assert.True(hit.gameObject.activeSelf);
        Assert.True(Math.Abs(Mathf.DeltaAngle(0f, hit.transform.localEulerAngles.Z)) < 0.5f);
        Assert.True(Vector3.Distance(hit.defaultScale, hit.transform.localScale) < 1e-4f);
    }

    [Fact]
    public void Zero_delays_settle_in_the_spawn_frame_and_vanish_when_the_rotation_ends()
    {
        using var f = new EffectsFixture();
        var hit = (FloatingTextHitBehaviour)FloatingTextController.SpawnFloatingText("Hit", "-5", Vector3.Zero, Quaternion.Identity, 1f)!;
        hit.delay = 0f;
        hit.disableDelay = 0f;
        hit.time = 0.2f;
        // The spawn has already started a run with the prefab's own delays, so the text is
        // activated again to make the three values above count.
        hit.Activate("-6", 1f);
        f.StepSeconds(0.1);
        Assert.True(hit.gameObject.activeSelf);
        Assert.True(Math.Abs(Mathf.DeltaAngle(0f, hit.transform.localEulerAngles.Z)) < 17f);
        // 0.1 + 0.12 = 0.22 s, just past the 0.2 s rotation, and with no disable delay the text
        // must be gone.
        f.StepSeconds(0.12);
        Assert.False(hit.gameObject.activeSelf);
    }

    [Fact]
    public void While_paused_a_text_stays_frozen()
    {
        using var f = new EffectsFixture();
        var text = FloatingTextController.SpawnFloatingText("PlayerHit", "-3", new Vector3(0f, 24f, 0f), Quaternion.Identity, 1f)!;
        // timeScale is static, so the finally block has to restore it even when an assertion
        // fails, or later tests would run frozen.
        Time.timeScale = 0f;
        try
        {
            f.StepSeconds(3);
            Assert.True(text.gameObject.activeSelf);
            Assert.Equal(24f, text.transform.position.Y, 3);
        }
        finally { Time.timeScale = 1f; }
        // 180 frames are 3 s at 60 a second, the same span the text outlived while paused, so it
        // was the pause that kept it alive.
        Assert.True(f.Host.StepUntil(() => !text.gameObject.activeSelf, 180));
    }

    [Fact]
    public void Unload_returns_texts_and_their_old_tweens_never_touch_a_reused_copy()
    {
        using var f = new EffectsFixture();
        var first = FloatingTextController.SpawnFloatingText("Hit", "-1", Vector3.Zero, Quaternion.Identity, 1f)!;
        f.StepSeconds(0.2);
        FloatingTextController.Unload();
        Assert.False(first.gameObject.activeSelf);

        var again = (FloatingTextHitBehaviour)FloatingTextController.SpawnFloatingText("Hit", "-2", Vector3.Zero, Quaternion.Identity, 1f)!;
        // The rest of the test depends on getting the same copy back, since only a reused object
        // could be reached by the first run's tweens.
        Assert.Same(first, again);
        // A long disable delay keeps the new run showing well past the 1 s wait, so a switch-off
        // within it can only come from an older run.
        again.disableDelay = 5f;
        again.Activate("-2", 1f);
        // The first run would have ended by now; the new one must still be showing.
        f.StepSeconds(1.0);
        Assert.True(again.gameObject.activeSelf);
        Assert.Equal("-2", again.floatingText!.text);
    }

    [Fact]
    public void A_follow_text_rises_by_its_offset()
    {
        using var f = new EffectsFixture();
        var text = (FloatingTextFollowBehaviour)FloatingTextController.SpawnFloatingText("PlayerHit", "-3", new Vector3(1f, 24f, 0f), Quaternion.Identity, 1f)!;
        Assert.Equal(Vector3.Zero, text.transform.localScale);
        // Stops 0.05 s before the rise ends, so the text is measured near the top of its path and
        // not after it has gone.
        f.StepSeconds(text.time - 0.05);
        Assert.InRange(text.transform.position.Y, 24f + text.offset.Y * 0.8f, 24f + text.offset.Y);
        Assert.True(Vector3.Distance(text.defaultScale, text.transform.localScale) < 1e-3f);
    }

    [Fact]
    public void A_reward_label_pops_by_its_curve_fades_rises_and_leaves_its_parent_where_it_stands()
    {
        using var f = new EffectsFixture();
        var holder = new GameObject("Holder");
        var label = (FloatingTextUpgradesBehaviour)FloatingTextController.SpawnFloatingText("Stars", "+30", new Vector3(3f, 4f, 0f), Quaternion.Identity, 2f)!;
        // Keeps the world position while parenting, so the label can be checked at (3, 4, 0) after
        // it has detached itself at the end.
        label.transform.SetParent(holder.transform, true);
        var content = label.containerTransform!;
        Assert.Equal(Vector3.Zero, content.localScale);
        Assert.Equal(1f, label.containerCanvasGroup!.alpha);

        f.StepSeconds(label.scaleTime + 0.02);
        Assert.Equal(2f, content.localScale.X, 3);
        Assert.True(f.Host.StepUntil(() => !label.gameObject.activeSelf, 180));
        Assert.Equal(0f, label.containerCanvasGroup.alpha, 3);
        // The rise moves only the inner container, in local space. The label's own transform stays
        // put, which the last check confirms.
        Assert.Equal(label.offset, content.localPosition);
        Assert.Null(label.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(3f, 4f, 0f), label.transform.position) < 1e-4f);
    }

    [Fact]
    public void A_pinned_reward_label_follows_its_target_until_it_is_shown_again()
    {
        using var f = new EffectsFixture();
        var target = new GameObject("Target");
        var label = (FloatingTextUpgradesBehaviour)FloatingTextController.SpawnFloatingText("Stars", "+5", Vector3.Zero, Quaternion.Identity, 1f)!;
        label.FixToTarget(target.transform, new Vector3(0f, 2f, 0f));
        target.transform.position = new Vector3(5f, 0f, 1f);
        f.Step();
        // Target (5, 0, 1) plus the offset (0, 2, 0). After the second Activate the label must
        // keep this place, where a label still pinned would jump to (0, 2, 0).
        Assert.Equal(new Vector3(5f, 2f, 1f), label.transform.position);
        label.Activate("+6", 1f);
        target.transform.position = Vector3.Zero;
        f.Step();
        Assert.Equal(new Vector3(5f, 2f, 1f), label.transform.position);
    }
}

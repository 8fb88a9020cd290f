using System.Collections;
using Engine.UI;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

/// <summary>
/// The standard chest: standing next to it fills the ring under it over <see cref="openDuration"/> seconds while it
/// shakes; a full ring opens it. Stepping away shrinks the ring and the count starts again on the next approach.
/// </summary>
public sealed class InGameChestBehavior : AbstractChestBehavior
{
    public const float RING_TIME = 0.2f;

    public float openDuration = 3f;
    public Transform? fillCircleHolder;
    public Image? fillCircleImage;

    Coroutine? openCoroutine;
    TweenCase? circleTween;
    float timer;

    /// <summary>The player stands next to the closed chest and its ring counts.</summary>
    public bool IsCounting => openCoroutine != null;

    public float OpenProgress => fillCircleImage?.fillAmount ?? Math.Clamp(timer / openDuration, 0f, 1f);

    public override void Init(List<DropData> drop)
    {
        StopOpening();
        base.Init(drop);
        circleTween.KillActive();
        if (fillCircleHolder != null) fillCircleHolder.localScale = Vector3.Zero;
        if (fillCircleImage != null) fillCircleImage.fillAmount = 0f;
        timer = 0f;
        isRewarded = false;
    }

    public override void ChestApproached()
    {
        if (opened) return;
        StopOpening();
        openCoroutine = StartCoroutine(OpenRoutine());
    }

    public override void ChestLeft()
    {
        if (opened) return;
        circleTween.KillActive();
        if (fillCircleHolder != null) circleTween = fillCircleHolder.DOScale(0f, RING_TIME).SetEasing(Ease.Type.CubicOut);
        animatorRef?.SetTrigger(IDLE_HASH);
        StopOpening();
    }

    IEnumerator OpenRoutine()
    {
        animatorRef?.SetTrigger(SHAKE_HASH);
        timer = 0f;
        SetFill(0f);
        circleTween.KillActive();
        if (fillCircleHolder != null) circleTween = fillCircleHolder.DOScale(1f, RING_TIME).SetEasing(Ease.Type.CubicOut);
        while (true)
        {
            if (timer >= openDuration)
            {
                Open();
                yield break;
            }
            timer += Time.deltaTime;
            SetFill(timer / openDuration);
            yield return null;
        }
    }

    void Open()
    {
        openCoroutine = null;
        opened = true;
        animatorRef?.SetTrigger(OPEN_HASH);
        circleTween.KillActive();
        if (fillCircleHolder != null) fillCircleHolder.localScale = Vector3.Zero;
        ScheduleDrop();
    }

    void SetFill(float amount)
    {
        if (fillCircleImage != null) fillCircleImage.fillAmount = amount;
    }

    void StopOpening()
    {
        if (openCoroutine != null) StopCoroutine(openCoroutine);
        openCoroutine = null;
    }

    protected override void OnDisable()
    {
        // A pooled chest going back mid-count must not finish opening later.
        StopOpening();
        circleTween.KillActive();
    }
}

using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Effects;

[Collection(EngineHostCollection.Name)]
public sealed class DecalFaderTests
{
    [Fact]
    public void A_mark_laid_on_the_floor_as_a_grenade_lays_it_sits_just_above_the_floor_and_faces_up()
    {
        using var host = GameHost.Headless(1);
        // As the grenade plays its scorch: at floor level, turned -90° about x, three times the size.
        var root = new GameObject("scorch");
        root.transform.position = new Vector3(2f, 0f, -1f);
        root.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        root.transform.localScale = new Vector3(3f);

        var mark = DecalFader.AddDisc(root.transform, 0.35f, Color.black).transform;

        // Level with the floor, the mark and the tiles fight over depth and it shows in stripes.
        Assert.InRange(mark.position.Y, 0.01f, 0.1f);
        Assert.Equal(2f, mark.position.X, 4f);
        Assert.Equal(-1f, mark.position.Z, 4f);
        Assert.True(MathF.Abs(mark.up.Y) > 0.999f, "the disc does not lie flat: its axis is " + mark.up);
    }
}

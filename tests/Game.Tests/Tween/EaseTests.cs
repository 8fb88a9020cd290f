/*
 * Checks the easing curves by sampling them directly, with no scheduler or host. Built-in curves
 * are tested for their end points, numbering and some known values. Custom curves are registered
 * through Ease.Initialise before they are looked up, and the Bezier helpers are checked for
 * clamping and length.
 */
using Kestrune;

namespace Game.Tests.Tween;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a new easing type is covered without touching the test.
    /// </summary>
    public static TheoryData<Ease.Type> AllTypes()
    {
        var d = new TheoryData<Ease.Type>();
        foreach (var t in Enum.GetValues<Ease.Type>()) d.Add(t);
        return d;
    }

    [Theory, MemberData(nameof(AllTypes))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease.Type type)
    {
        Assert.Equal(0f, Ease.Interpolate(0f, type), 4);
        Assert.Equal(1f, Ease.Interpolate(1f, type), 4);
    }

    [Fact]
    public void ThereAreThirtyOneNumberedCurvesAndEachSlotHasItsOwnClass()
    {
        // With 31 members and the last numbered 30, a curve inserted before BounceInOut would
        // shift its number and fail here.
        Assert.Equal(31, Enum.GetValues<Ease.Type>().Length);
        Assert.Equal(30, (int)Ease.Type.BounceInOut);
        Assert.IsType<Ease.BounceInOutEasingFunction>(Ease.GetFunction(Ease.Type.BounceInOut));
        Assert.IsType<Ease.ElastinInOutEasingFunction>(Ease.GetFunction(Ease.Type.ElastinInOut));
    }

    /// <summary>
    /// The values follow by hand: QuadOut at 0.5 is 1 - 0.5² = 0.75, CubicInOut at 0.75 is 1 - 4 ×
    /// 0.25³ = 0.9375. QuadOutIn at 0.25 is 2 × 0.25² = 0.125, below the straight line.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.BounceOut, 0.5f, 0.71875f)]
    [InlineData(Ease.Type.QuadOutIn, 0.25f, 0.125f)]
    [InlineData(Ease.Type.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.Type.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Ease.Type.SineInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Type.ExpoInOut, 0.5f, 0.5f)]
    public void NamedValues(Ease.Type type, float p, float expected)
        => Assert.Equal(expected, Ease.Interpolate(p, type), 5);

    [Fact]
    public void BackDipsAndOvershoots()
    {
        Assert.True(Ease.Interpolate(0.2f, Ease.Type.BackIn) < 0f);
        Assert.True(Ease.Interpolate(0.8f, Ease.Type.BackOut) > 1f);
    }

    [Fact]
    public void CustomCurveIsStretchedToProgressAndTheFirstNameWins()
    {
        var first = new CustomEasingFunction { name = "Curve", easingCurve = AnimationCurve.Linear(0, 0, 2, 4) };
        var second = new CustomEasingFunction { name = "Curve", easingCurve = AnimationCurve.Linear(0, 0, 1, 100) };
        // Both entries share a name; had the second won, progress 0.5 would give 50 and not 2.
        Ease.Initialise([first, second]);
        var f = Ease.GetCustomEasingFunction("Curve");
        Assert.Same(first, f);
        Assert.Equal(2f, f.Interpolate(0.5f), 4); // reads the curve at time 1
        Assert.Same(first, Ease.GetCustomEasingFunction(Ease.NameKey("Curve")));
    }

    [Fact]
    public void CustomEasingWithoutKeysIsRefused()
        => Assert.Throws<InvalidOperationException>(() => Ease.Initialise([new CustomEasingFunction { name = "x" }]));

    [Fact]
    public void BezierClampsAndApproximatesLength()
    {
        var a = Vector3.Zero; var d = new Vector3(3, 0, 0);
        // Progress 1.5 and -1 lie outside 0 to 1 and must give exactly the last and first point.
        Assert.Equal(d, Bezier.EvaluateCubic(a, new Vector3(1, 1, 0), new Vector3(2, 1, 0), d, 1.5f));
        Assert.Equal(a, Bezier.EvaluateCubic(a, new Vector3(1, 1, 0), new Vector3(2, 1, 0), d, -1f));
        // The control points lie evenly on a straight line, so the curve's length is simply the
        // distance of 3.
        Assert.Equal(3f, Bezier.AproximateLength(a, new Vector3(1, 0, 0), new Vector3(2, 0, 0), d), 5);
    }
}

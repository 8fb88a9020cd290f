/*
 * Moves a transform through a list of points, giving longer segments a larger share of the
 * progress. The constructor stores cumulative length fractions, which Invoke uses to pick a
 * segment and its local progress.
 */
namespace Kestrune;

/// <summary>World position along a polyline; the easing shapes each segment's local progress.</summary>
public sealed class TweenCaseTransfomDoPath : TweenCaseFunction<Transform, Vector3[]>
{
    private readonly float[] fractions;

    public TweenCaseTransfomDoPath(Transform tweenObject, Vector3[] path) : base(tweenObject, path)
    {
        if (path is null || path.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(path));
        startValue = [tweenObject.position];
        fractions = new float[path.Length];
        float total = 0f;
        for (int k = 0; k < path.Length; k++)
        {
            total += Vector3.Distance(k == 0 ? tweenObject.position : path[k - 1], path[k]);
            fractions[k] = total;
        }
        // Lengths 1 and 3 give 0.25 and 1; a path of no length gets 1 throughout, avoiding
        // division by zero.
        for (int k = 0; k < path.Length; k++) fractions[k] = total > 0f ? fractions[k] / total : 1f;
    }

    public override void Invoke(float deltaTime)
    {
        // Defaults to the last segment, since at state 1 no fraction is greater.
        int k = fractions.Length - 1;
        for (int i = 0; i < fractions.Length; i++)
            if (state < fractions[i]) { k = i; break; }
        float lo = k == 0 ? 0f : fractions[k - 1];
        float hi = fractions[k];
        // With fractions 0.25 and 1, state 0.5 gives 1/3; equal bounds give 0, avoiding division
        // by zero.
        float t = hi == lo ? 0f : Mathf.Clamp01((state - lo) / (hi - lo));
        var from = k == 0 ? startValue[0] : resultValue[k - 1];
        tweenObject.position = Vector3.Lerp(from, resultValue[k], Interpolate(t));
    }

    public override void DefaultComplete() => tweenObject.position = resultValue[^1];
}

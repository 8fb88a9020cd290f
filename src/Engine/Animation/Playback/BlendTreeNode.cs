/*
 * Turns one or two parameters into child weights and uses these to mix length, pose and events.
 * UpdateWeights has to run before the other members are used: they only read the Weights it left,
 * and a new node's weights are all zero. It also passes the parameters on to nested trees.
 * Children at or below MinWeight are left out in every step, which is why Length divides by the
 * weight it actually summed.
 */
namespace Engine.Animation.Playback;

/// <summary>
/// A blend tree resolved for one animator. Children share the state's normalised time; the tree's length is
/// the weighted mean of theirs. Only the heaviest child raises events, so blended runs do not double footsteps.
/// </summary>
internal sealed class BlendTreeNode : MotionNode
{
    private const float MinWeight = 1e-4f;

    private readonly BlendTreeType _type;
    private readonly MotionNode[] _children;
    private readonly float[] _thresholds;
    private readonly Vector2[] _positions;
    private readonly float[] _timeScales;
    /// <summary>
    /// Child indices in ascending threshold order. The other arrays keep the child order, so
    /// Weights[i] belongs to _children[i].
    /// </summary>
    private readonly int[] _sorted;
    private readonly int _paramX, _paramY;
    public readonly float[] Weights;

    public BlendTreeNode(BlendTree tree, MotionNode[] children, int paramX, int paramY)
    {
        _type = tree.blendType;
        _children = children;
        int n = children.Length;
        _thresholds = new float[n];
        _positions = new Vector2[n];
        _timeScales = new float[n];
        for (int i = 0; i < n; i++)
        {
            _thresholds[i] = tree.children[i].threshold;
            _positions[i] = tree.children[i].position;
            float ts = tree.children[i].timeScale;
            // Length divides by this rate, so zero, negative and non-finite values are replaced by
            // 1.
            _timeScales[i] = ts > 0f && float.IsFinite(ts) ? ts : 1f;
        }
        _sorted = new int[n];
        for (int i = 0; i < n; i++)
            _sorted[i] = i;
        Array.Sort(_sorted, (x, y) => _thresholds[x].CompareTo(_thresholds[y]));
        _paramX = paramX;
        _paramY = paramY;
        Weights = new float[n];
    }

    public override void UpdateWeights(float[] floats)
    {
        int n = _children.Length;
        if (n == 0)
            return;
        // An index of -1 means no parameter, and the axis reads 0.
        float x = _paramX >= 0 ? floats[_paramX] : 0f;
        float y = _paramY >= 0 ? floats[_paramY] : 0f;
        if (_type == BlendTreeType.Simple1D)
            Weights1D(x);
        else
            Weights2D(new Vector2(x, y));
        // Skipped children keep old weights, which does no harm because the same cutoff keeps them
        // from being read.
        for (int i = 0; i < n; i++)
        {
            if (Weights[i] > MinWeight)
                _children[i].UpdateWeights(floats);
        }
    }

    /// <summary>
    /// Needs at least one child, which UpdateWeights ensures. Values outside the thresholds hold
    /// the end child. NaN goes to the first child, as it would fail the range tests and leave all
    /// weights at zero.
    /// </summary>
    private void Weights1D(float v)
    {
        Array.Clear(Weights);
        int n = _sorted.Length;
        if (v <= _thresholds[_sorted[0]] || float.IsNaN(v))
        {
            Weights[_sorted[0]] = 1f;
            return;
        }
        if (v >= _thresholds[_sorted[n - 1]])
        {
            Weights[_sorted[n - 1]] = 1f;
            return;
        }
        for (int k = 0; k < n - 1; k++)
        {
            float t0 = _thresholds[_sorted[k]], t1 = _thresholds[_sorted[k + 1]];
            if (v >= t0 && v < t1)
            {
                // With thresholds 0, 2 and 6, a value of 3 lies a quarter of the way from 2 to 6,
                // giving weights 0.75 and 0.25.
                float s = t1 > t0 ? (v - t0) / (t1 - t0) : 1f;
                Weights[_sorted[k]] = 1f - s;
                Weights[_sorted[k + 1]] = s;
                return;
            }
        }
    }

    // Gradient band interpolation over cartesian positions: each child's weight falls off linearly towards
    // every other child; weights are then normalised.
    private void Weights2D(Vector2 p)
    {
        int n = _positions.Length;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 pi = _positions[i];
            float w = 1f;
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i)
                    continue;
                Vector2 d = _positions[j] - pi;
                float lenSq = d.LengthSquared();
                // Children at the same position ignore each other, which avoids dividing by zero;
                // they get equal weights and share the influence.
                if (lenSq < 1e-10f)
                    continue;
                // The value is 1 at this child and 0 at the other. For children at (0, 0) and (1,
                // 0) and a point at (0.25, 0), the first gets 0.75 and the second 0.25. The
                // smallest value over all others wins, capped at 1.
                float h = 1f - Vector2.Dot(p - pi, d) / lenSq;
                if (h < w)
                    w = h;
            }
            w = MathF.Max(w, 0f);
            Weights[i] = w;
            sum += w;
        }
        if (sum > 0f)
        {
            for (int i = 0; i < n; i++)
                Weights[i] /= sum;
            return;
        }
        // Only reachable with coincident children: give everything to the nearest.
        int nearest = 0;
        for (int i = 1; i < n; i++)
        {
            if (Vector2.DistanceSquared(p, _positions[i]) < Vector2.DistanceSquared(p, _positions[nearest]))
                nearest = i;
        }
        // A sum of zero means the loop above has set the weights to 0, so only the winner needs
        // writing.
        Weights[nearest] = 1f;
    }

    public override float Length
    {
        get
        {
            float len = 0f, total = 0f;
            for (int i = 0; i < _children.Length; i++)
            {
                float w = Weights[i];
                if (w <= MinWeight)
                    continue;
                // Equal weights on lengths 1 and 0.5 give 0.75. The rate acts only here: a rate of
                // 2 halves the child's share of the length, while Sample passes the same time to
                // each child.
                len += w * _children[i].Length / _timeScales[i];
                total += w;
            }
            return total > 0f ? MathF.Max(len / total, MinLength) : 1f;
        }
    }

    /// <summary>
    /// The first child decides for the whole tree, whatever the weights are.
    /// </summary>
    public override bool IsLooping => _children.Length > 0 && _children[0].IsLooping;

    public override void Sample(double n, float weight, PoseBuffer into)
    {
        for (int i = 0; i < _children.Length; i++)
        {
            float w = Weights[i];
            if (w > MinWeight)
                _children[i].Sample(n, weight * w, into);
        }
    }

    public override void CollectEvents(double from, double to, bool includeStart, int layer, float weight, EventQueue queue)
    {
        // On a tie the earlier child wins. Its events carry the weight multiplied down through the
        // nested trees.
        int best = -1;
        for (int i = 0; i < _children.Length; i++)
        {
            if (Weights[i] > MinWeight && (best < 0 || Weights[i] > Weights[best]))
                best = i;
        }
        if (best >= 0)
            _children[best].CollectEvents(from, to, includeStart, layer, weight * Weights[best], queue);
    }
}

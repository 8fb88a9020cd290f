using Engine;

namespace Kestrune;

/// One template of a multi-type pool with its share of the random choice.
public struct MultiPoolPrefab
{
    public Prefab? prefab;
    /// Share of this template in the weighted choice.
    public int weight;
    /// Keeps the weight when the weights are rebalanced.
    public bool isWeightLocked;

    public MultiPoolPrefab(Prefab? prefab, int weight, bool isWeightLocked)
    {
        this.prefab = prefab;
        this.weight = weight;
        this.isWeightLocked = isWeightLocked;
    }
}

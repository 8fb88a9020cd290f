namespace Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask (bit n = layer n). Converts to and from <c>int</c>, so masks can be
/// written as numbers (<c>0x148</c>) or built from names with <see cref="GetMask"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private int _mask;

    public LayerMask(int mask) => _mask = mask;

    /// <summary>The raw bit mask.</summary>
    public int value
    {
        readonly get => _mask;
        set => _mask = value;
    }

    public static implicit operator int(LayerMask mask) => mask._mask;
    public static implicit operator LayerMask(int mask) => new(mask);

    /// <summary>The layer number of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => LayerTable.NameToLayer(layerName);

    /// <summary>The name of a layer number, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => LayerTable.LayerToName(layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = LayerTable.NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in the mask.</summary>
    public readonly bool Contains(int layer) => (uint)layer < 32 && (_mask & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => _mask == other._mask;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m._mask == _mask;
    public override readonly int GetHashCode() => _mask;
    public override readonly string ToString() => $"LayerMask(0x{_mask:X})";
}

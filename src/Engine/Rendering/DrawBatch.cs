namespace Engine.Rendering;

/// <summary>
/// A run of consecutive entries in <see cref="DrawList.Order"/> that share mesh, material and resolved values,
/// so the backend can draw them with one (instanced) call. In the transparent pass a batch of
/// <see cref="DrawItem.Merge"/> items may hold different meshes, to be drawn as one concatenated mesh.
/// </summary>
public readonly struct DrawBatch(int start, int count, bool transparent)
{
    /// <summary>First index into <see cref="DrawList.Order"/>.</summary>
    public readonly int Start = start;
    public readonly int Count = count;
    /// <summary>True in the transparent pass (after every opaque batch).</summary>
    public readonly bool Transparent = transparent;
}

namespace Engine.Rendering;

/// <summary>
/// A figure made of rigid parts, each following one bone transform (the boxy low-poly "skinning" of the
/// game's models). All parts share this renderer's property block, so one hit flash lights the whole figure,
/// and each part may use its own material (skin, clothes) or the shared one.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private struct Part
    {
        public Transform Bone;
        public Mesh Mesh;
        public Matrix4x4 Offset;
        public Material? Material;
    }

    private Part[] _parts = new Part[8];
    private int _partCount;

    /// <summary>The figure's root (hips); only informative.</summary>
    public Transform? rootBone { get; set; }

    public int partCount => _partCount;

    /// <summary>Adds a part drawn with <paramref name="mesh"/> at <paramref name="offset"/> in the bone's space.</summary>
    public void AddPart(Transform bone, Mesh mesh, Matrix4x4 offset, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(mesh);
        if (_partCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        _parts[_partCount++] = new Part { Bone = bone, Mesh = mesh, Offset = offset, Material = material };
    }

    public void AddPart(Transform bone, Mesh mesh, Vector3 localPosition, Quaternion localRotation, Vector3 localScale, Material? material = null)
        => AddPart(bone, mesh, Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition), material);

    public Transform GetPartBone(int index) => _parts[index].Bone;
    public Mesh GetPartMesh(int index) => _parts[index].Mesh;

    /// <summary>Swaps the mesh of one part (a model's regular and elite looks).</summary>
    public void SetPartMesh(int index, Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if ((uint)index >= (uint)_partCount) throw new ArgumentOutOfRangeException(nameof(index));
        _parts[index].Mesh = mesh;
    }

    public void ClearParts()
    {
        Array.Clear(_parts, 0, _partCount);
        _partCount = 0;
    }

    public override Bounds bounds
    {
        get
        {
            bool any = false;
            var total = new Bounds(transform.position, Vector3.Zero);
            for (int i = 0; i < _partCount; i++)
            {
                ref var p = ref _parts[i];
                if (p.Bone is null || p.Bone.IsDestroyed) continue;
                var b = p.Mesh.bounds.Transformed(p.Offset * p.Bone.localToWorldMatrix);
                if (any) total.Encapsulate(b);
                else { total = b; any = true; }
            }
            return total;
        }
    }

    protected internal override void CollectDraws(DrawList list, Camera camera)
    {
        var block = PropertyBlock;
        bool drewAny = false, any = false;
        var total = default(Bounds);
        for (int i = 0; i < _partCount; i++)
        {
            ref var p = ref _parts[i];
            var mat = p.Material ?? sharedMaterial;
            if (mat is null || p.Bone is null || p.Bone.IsDestroyed || p.Mesh.indexCount == 0) continue;
            var world = p.Offset * p.Bone.localToWorldMatrix;
            var b = p.Mesh.bounds.Transformed(world);
            drewAny |= list.Add(p.Mesh, world, b, mat, block, this);
            if (any) total.Encapsulate(b);
            else { total = b; any = true; }
        }
        if (drewAny && castShadows) list.AddBlobShadow(total, shadowScale);
    }
}

/*
 * Turns names, sizes and materials into scene objects for the gun and projectile builders. Box,
 * Tube and Ball choose a unit mesh and work out its scale, then Part creates the rendered child.
 * Node makes an empty transform for grouping or anchoring, and Attach copies a registered prefab.
 * Positions are local to the parent.
 */
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// Builds models from primitives: boxes, cylinders and spheres under named nodes.
internal static class ModelParts
{
    public static Transform Node(string name, Transform? parent, Vector3 localPosition)
    {
        var t = new GameObject(name).transform;
        // With no parent the node stays at the scene root, where the local position is also the
        // world position.
        if (parent != null) t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }

    public static Transform Box(string name, Transform parent, Vector3 center, Vector3 size, Material material)
        => Part(name, parent, MeshFactory.UnitBox, center, size, Quaternion.Identity, material);

    /// A cylinder lying along the parent's Z axis (the unit cylinder stands along Y, height 2).
    public static Transform Tube(string name, Transform parent, Vector3 center, float radius, float length, Material material)
        => Part(name, parent, MeshFactory.UnitCylinder, center, new Vector3(radius * 2f, length * 0.5f, radius * 2f), Quaternion.Euler(90f, 0f, 0f), material);

    public static Transform Ball(string name, Transform parent, Vector3 center, float diameter, Material material)
        => Part(name, parent, MeshFactory.UnitSphere, center, Vector3.One * diameter, Quaternion.Identity, material);

    /// <summary>
    /// Scale acts along the mesh's own axes, before rotation. A tube of radius 0.1 and length 2.4
    /// gets (0.2, 1.2, 0.2): the height of 2 becomes 2.4 along Y, and the rotation then lays it
    /// along Z.
    /// </summary>
    public static Transform Part(string name, Transform parent, Mesh mesh, Vector3 center, Vector3 scale, Quaternion rotation, Material material)
    {
        var go = new GameObject(name);
        var t = go.transform;
        t.SetParent(parent, false);
        t.localPosition = center;
        t.localRotation = rotation;
        t.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return t;
    }

    /// A copy of a registered template under the parent; none when the template is missing.
    public static GameObject? Attach(string prefabName, Transform parent, Vector3 localPosition, float scale = 1f)
    {
        var prefab = PrefabRegistry.Get(prefabName, "weapon models");
        if (prefab == null) return null;
        var go = Object.Instantiate(prefab);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = Quaternion.Identity;
        // Replaces the template's own root scale rather than multiplying it.
        go.transform.localScale = Vector3.One * scale;
        return go;
    }
}

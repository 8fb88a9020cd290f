using Engine.Physics;
using Engine.Rendering;

namespace Kestrune.LevelSystem;

/// <summary>Small helpers that build boxy pieces: coloured box parts under a root, box colliders on a layer.</summary>
public static class PieceBuilder
{
    public static GameObject Root(string name, string layer)
    {
        var root = new GameObject(name);
        root.layer = LayerMask.NameToLayer(layer);
        return root;
    }

    /// <summary>A box part given by its size and centre in the parent's space.</summary>
    public static GameObject Box(GameObject parent, string name, Vector3 size, Vector3 centre, uint colour, bool shadow = false)
    {
        var part = new GameObject(name) { layer = parent.layer };
        part.transform.SetParent(parent.transform, false);
        part.transform.localPosition = centre;
        part.transform.localScale = size;
        part.AddComponent<MeshFilter>().sharedMesh = MeshFactory.UnitBox;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = WorldOnePalette.Get(colour);
        renderer.castShadows = shadow;
        return part;
    }

    /// <summary>A cylinder part (upright) given by its diameter, height and centre.</summary>
    public static GameObject Cylinder(GameObject parent, string name, float diameter, float height, Vector3 centre, uint colour, bool shadow = false)
    {
        var part = new GameObject(name) { layer = parent.layer };
        part.transform.SetParent(parent.transform, false);
        part.transform.localPosition = centre;
        // The unit cylinder is 1 across and 2 tall.
        part.transform.localScale = new Vector3(diameter, height * 0.5f, diameter);
        part.AddComponent<MeshFilter>().sharedMesh = MeshFactory.UnitCylinder;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = WorldOnePalette.Get(colour);
        renderer.castShadows = shadow;
        return part;
    }

    public static BoxCollider Collider(GameObject owner, Vector3 size, Vector3 centre, bool trigger = false)
    {
        var collider = owner.AddComponent<BoxCollider>();
        collider.size = size;
        collider.center = centre;
        collider.isTrigger = trigger;
        return collider;
    }

    /// <summary>A block with a lighter top plate, standing on the floor; its collider is the whole block.</summary>
    public static void Block(GameObject root, float width, float depth, float height, uint side, uint top)
    {
        const float inset = 0.06f;
        float plate = Math.Min(0.08f, height * 0.25f);
        Box(root, "Body", new Vector3(width - inset, height - plate, depth - inset), new Vector3(0f, (height - plate) * 0.5f, 0f), side, shadow: true);
        Box(root, "Top", new Vector3(width - inset * 2f, plate, depth - inset * 2f), new Vector3(0f, height - plate * 0.5f, 0f), top);
        Collider(root, new Vector3(width - inset, height, depth - inset), new Vector3(0f, height * 0.5f, 0f));
    }
}

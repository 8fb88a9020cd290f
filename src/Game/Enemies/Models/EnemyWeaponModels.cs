/*
 * Assembles each weapon from scaled unit boxes under a root that hangs in the enemy's hand. Build
 * turns that root along the arm, adds the boxes for the chosen kind and places an empty "Muzzle"
 * at the distance the case has set. Box is the shared helper for one coloured part, and the
 * grenade projectile uses it as well.
 */
using Engine.Rendering;

namespace Kestrune.Brakmor;

/// <summary>Weapon models the enemies carry, built from boxes; each gun has a "Muzzle" at its barrel's end.</summary>
public static class EnemyWeaponModels
{
    public enum Kind { Pistol, Revolver, Rifle, Shotgun, SniperRifle, Bat, Grenade }

    /// <summary>Builds a weapon in <paramref name="hand"/>; its +Z points along the arm's reach.</summary>
    public static Transform Build(Kind kind, Transform hand, out Transform muzzle)
    {
        var root = new GameObject(kind + " Model").transform;
        root.SetParent(hand, false);
        root.localPosition = new Vector3(0f, -0.06f, 0f);
        // A quarter turn about X maps the weapon's +Z to the hand's -Y, the direction in which the
        // arm extends. Parts can therefore be laid out with Z as forward.
        root.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var metal = EnemyFigure.MaterialOf(EnemyPalette.Metal);
        var light = EnemyFigure.MaterialOf(EnemyPalette.MetalLight);
        var wood = EnemyFigure.MaterialOf(EnemyPalette.Wood);
        // Z position of the muzzle, which each case must set. It sits at or just past the front
        // face of the barrel: the pistol's box ends at 0.1 + 0.15 = 0.25 and its muzzle is at
        // 0.26. Lengthening a barrel means raising this too.
        float length;
        switch (kind)
        {
            case Kind.Pistol:
                Box(root, new Vector3(0f, 0.05f, 0.1f), new Vector3(0.08f, 0.1f, 0.3f), metal);
                Box(root, new Vector3(0f, -0.04f, -0.01f), new Vector3(0.07f, 0.14f, 0.08f), metal);
                length = 0.26f;
                break;
            case Kind.Revolver:
                Box(root, new Vector3(0f, 0.05f, 0.14f), new Vector3(0.06f, 0.06f, 0.34f), light);
                Box(root, new Vector3(0f, 0.05f, 0.02f), new Vector3(0.1f, 0.1f, 0.1f), light);
                Box(root, new Vector3(0f, -0.05f, -0.03f), new Vector3(0.07f, 0.14f, 0.08f), wood);
                length = 0.32f;
                break;
            case Kind.Rifle:
                Box(root, new Vector3(0f, 0.05f, 0.25f), new Vector3(0.09f, 0.12f, 0.7f), metal);
                Box(root, new Vector3(0f, -0.06f, 0.12f), new Vector3(0.07f, 0.16f, 0.08f), metal);
                Box(root, new Vector3(0f, 0.02f, -0.18f), new Vector3(0.08f, 0.14f, 0.22f), wood);
                length = 0.62f;
                break;
            case Kind.Shotgun:
                Box(root, new Vector3(0f, 0.06f, 0.28f), new Vector3(0.1f, 0.09f, 0.72f), metal);
                Box(root, new Vector3(0f, 0.0f, 0.3f), new Vector3(0.09f, 0.07f, 0.3f), wood);
                Box(root, new Vector3(0f, 0.0f, -0.16f), new Vector3(0.09f, 0.15f, 0.26f), wood);
                length = 0.64f;
                break;
            case Kind.SniperRifle:
                Box(root, new Vector3(0f, 0.05f, 0.38f), new Vector3(0.07f, 0.08f, 1.0f), metal);
                Box(root, new Vector3(0f, 0.15f, 0.18f), new Vector3(0.07f, 0.07f, 0.28f), light);
                // The stock borrows the dark skin colour, so changing that palette entry recolours
                // this rifle as well.
                Box(root, new Vector3(0f, 0.0f, -0.2f), new Vector3(0.08f, 0.15f, 0.28f), EnemyFigure.MaterialOf(EnemyPalette.SkinDark));
                length = 0.88f;
                break;
            case Kind.Bat:
                // The grip ends at 0.27 and the thick part begins at 0.25; the small overlap keeps
                // a gap from showing between them.
                Box(root, new Vector3(0f, 0f, 0.12f), new Vector3(0.07f, 0.07f, 0.3f), wood);
                Box(root, new Vector3(0f, 0f, 0.55f), new Vector3(0.13f, 0.13f, 0.6f), wood);
                length = 0.85f;
                break;
            // Takes Kind.Grenade and any kind without a case of its own, giving a single cube.
            default:
                Box(root, new Vector3(0f, 0f, 0.06f), new Vector3(0.16f, 0.16f, 0.16f), EnemyFigure.MaterialOf(Color.FromHex(0x4E6B3A)));
                length = 0.1f;
                break;
        }
        // Made for the bat and the grenade too, so callers get a muzzle for whatever kind they ask
        // for.
        muzzle = new GameObject("Muzzle").transform;
        muzzle.SetParent(root, false);
        // The height of 0.05 is the barrel's centre line on the pistol, revolver, rifle and sniper
        // rifle.
        muzzle.localPosition = new Vector3(0f, 0.05f, length);
        return root;
    }

    /// <summary>
    /// The size is applied as the part's own scale, so anything parented to the returned box is
    /// stretched with it. Attach further pieces to the unscaled parent instead.
    /// </summary>
    public static GameObject Box(Transform parent, Vector3 position, Vector3 size, Material material, string name = "Part")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.UnitBox;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = true;
        return go;
    }
}

using P = Kestrune.Brakmor.WeaponPalette;
using M = Kestrune.Brakmor.ModelParts;

namespace Kestrune.Brakmor;

/// The small part a finish adds to a gun, in gun units around the gun's pivot (forward is +Z, the muzzle ahead).
internal static class GunSkinParts
{
    public static void Add(Transform gun, SkinLook finish)
    {
        if (finish.part == SkinPart.None) return;
        // The accent colour of the finish, lit or glowing as the finish says.
        var accent = P.Lit(P.MINIGUN);
        var dark = P.Lit(P.DARK);
        switch (finish.part)
        {
            case SkinPart.Scope:
                M.Tube("Skin Scope", gun, new Vector3(0f, 0.95f, -0.2f), 0.2f, 1.1f, dark);
                M.Tube("Skin Scope Lens", gun, new Vector3(0f, 0.95f, 0.38f), 0.16f, 0.06f, accent);
                break;
            case SkinPart.Charm:
                M.Box("Skin Charm Cord", gun, new Vector3(0.45f, -0.55f, -0.7f), new Vector3(0.05f, 0.4f, 0.05f), dark);
                M.Ball("Skin Charm", gun, new Vector3(0.45f, -0.85f, -0.7f), 0.32f, accent);
                break;
            case SkinPart.Fin:
                M.Box("Skin Fin", gun, new Vector3(0f, 0.85f, -0.4f), new Vector3(0.1f, 0.55f, 1.1f), accent);
                break;
            case SkinPart.Spikes:
                for (int i = 0; i < 3; i++)
                    M.Box("Skin Spike " + i, gun, new Vector3(0f, 0.72f, -0.5f + i * 0.5f), new Vector3(0.16f, 0.34f, 0.16f), accent);
                break;
            case SkinPart.Blade:
                M.Box("Skin Blade", gun, new Vector3(0f, -0.45f, 2.6f), new Vector3(0.06f, 0.22f, 1.2f), accent);
                break;
            case SkinPart.Drum:
                M.Tube("Skin Drum", gun, new Vector3(-0.7f, -0.2f, 0f), 0.42f, 0.5f, accent);
                break;
        }
    }
}

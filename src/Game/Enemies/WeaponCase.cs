namespace Kestrune.Brakmor;

/// <summary>A weapon model an enemy carries: shown while it lives, hidden after its ragdoll ends.</summary>
[Serializable]
public class WeaponCase
{
    public Transform? weaponTransform;
    public Transform? weaponHolderTransform;
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
}

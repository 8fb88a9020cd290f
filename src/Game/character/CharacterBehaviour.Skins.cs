namespace Kestrune.Brakmor;

public partial class CharacterBehaviour
{
    /// Builds the character and gun models again from their templates, so they wear the skins chosen since.
    public void RebuildModels()
    {
        var characterPrefab = graphicsPrefab;
        if (characterPrefab != null)
        {
            graphicsPrefab = null;
            SetGraphics(characterPrefab, true, true);
        }
        var weapon = WeaponsController.GetCurrentWeapon();
        if (gunPrefabGraphics != null && weapon != null)
        {
            gunPrefabGraphics = null;
            SetGun(weapon, true, false, false);
        }
    }
}

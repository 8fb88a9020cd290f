using System.Text.Json.Serialization;
using Kestrune.Brakmor;

namespace Kestrune.SkinStore;

/// One skin of the store (a record of the skins database).
[Serializable]
public class SkinData
{
    /// Unique across all tabs; it names the save record, so it never changes once released.
    public string id = "";
    public SkinTab tab;
    /// Shown on the store's preview.
    public string name = "";
    /// Coins.
    public int price;
    public SkinLook look = new();

    /// Filled by the store at set-up.
    [JsonIgnore] public SkinSave save = new();

    public bool IsOwned => save.isUnlocked;
}

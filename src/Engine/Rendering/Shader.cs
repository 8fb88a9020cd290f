namespace Engine.Rendering;

/// <summary>
/// Shader property names to ids. There is one built-in lit shader; it reads the base colour ("_Color", also
/// reachable as "_BaseColor"), "_EmissionColor", "_Alpha" and "_MainTex". Other names are stored and readable
/// (tweens may drive them) but do not change the picture.
/// </summary>
public static class Shader
{
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly List<string> s_names = new();
    private static readonly object s_lock = new();

    /// <summary>Base colour. "_BaseColor" resolves to the same id, so either name drives the same value.</summary>
    public static readonly int ColorId = PropertyToID("_Color");
    public static readonly int EmissionColorId = PropertyToID("_EmissionColor");
    public static readonly int AlphaId = PropertyToID("_Alpha");
    public static readonly int MainTexId = PropertyToID("_MainTex");

    /// <summary>Stable id for a property name. Ids are process-wide and never change during a run.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == "_BaseColor") name = "_Color";
        else if (name == "_BaseMap") name = "_MainTex";
        lock (s_lock)
        {
            if (s_ids.TryGetValue(name, out int id)) return id;
            id = s_names.Count + 1;
            s_names.Add(name);
            s_ids.Add(name, id);
            return id;
        }
    }

    /// <summary>The name an id was made from (the canonical one for aliases), or "" for an unknown id.</summary>
    public static string IdToName(int id)
    {
        lock (s_lock) return id >= 1 && id <= s_names.Count ? s_names[id - 1] : "";
    }
}

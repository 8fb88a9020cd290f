namespace Engine.UI;

/// <summary>Finds files of the content folder: beside the executable, or up from it (tests run from bin).</summary>
public static class ContentPaths
{
    static string? s_root;

    /// <summary>The content folder; set explicitly or found by searching up from the app folder.</summary>
    public static string? root
    {
        get
        {
            if (s_root is not null) return s_root;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                string c = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(c, "fonts"))) return s_root = c;
            }
            return null;
        }
        set => s_root = value;
    }

    /// <summary>Full path of a file under content, or null.</summary>
    public static string? Find(string relative)
    {
        if (root is not { } r) return null;
        string p = Path.Combine(r, relative);
        return File.Exists(p) ? p : null;
    }
}

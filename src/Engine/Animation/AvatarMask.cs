namespace Engine.Animation;

/// <summary>Limits a layer to some bones: each listed path counts with all bones below it.</summary>
public sealed class AvatarMask
{
    private readonly List<string> _paths = new();

    public IReadOnlyList<string> paths => _paths;

    public AvatarMask Add(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _paths.Add(path);
        return this;
    }

    /// <summary>Whether the bone at <paramref name="bonePath"/> is inside the mask.</summary>
    public bool Contains(string bonePath)
    {
        for (int i = 0; i < _paths.Count; i++)
        {
            string p = _paths[i];
            if (p.Length == 0 || bonePath == p)
                return true;
            if (bonePath.Length > p.Length && bonePath[p.Length] == '/' && bonePath.StartsWith(p, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}

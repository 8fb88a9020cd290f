/*
 * Gives content tests a temporary folder and a loader that reads from it. Tests write files with
 * With, or start from a copy of the repository's content, then load through Loader or ask Error
 * for the expected failure. Disposing it disposes the folder.
 */
using Game.Tests.Save;
using Kestrune;

namespace Game.Tests.Content;

/// A throw-away content folder with a loader over it.
public sealed class ContentFolder : IDisposable
{
    readonly TempFolder folder = new();

    public ContentFolder() { Loader = new ContentLoader(folder.Path); }

    public ContentLoader Loader { get; }

    public string Root => folder.Path;

    /// <summary>
    /// Creates missing subfolders, overwrites an existing file and returns itself so that calls can
    /// be chained.
    /// </summary>
    public ContentFolder With(string relativePath, string json)
    {
        string path = Path.Combine(folder.Path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    /// <summary>
    /// Fails the test if the load succeeds, so callers get an error that is there to inspect.
    /// </summary>
    public ContentError Error<T>(string name) where T : class
    {
        Assert.False(Loader.TryLoad<T>(name, out _, out var error));
        return error!;
    }

    public void Dispose() => folder.Dispose();

    /// A copy of the repository's content folder to break at will.
    public static ContentFolder CopyOfRepositoryContent()
    {
        // The caller owns the copy and must dispose it.
        var copy = new ContentFolder();
        string source = RepositoryContent();
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(copy.Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return copy;
    }

    /// The repository's own content folder.
    public static string RepositoryContent()
    {
        // Tests run from a build output folder, so this climbs parent by parent until it meets the
        // solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marrowind.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}

/*
 * Gives a test its own runnable copy of the game in the temp folder. The constructor copies the
 * program files, the content and the native runtimes; Edit then changes data files, Run starts the
 * copy, and Dispose deletes it. Edits must come before the Run that should see them.
 */
namespace Desktop.Tests.Fixtures;

/// <summary>The built game copied to a folder of its own, so a test can break its data files without touching the build.</summary>
public sealed class GameCopy : IDisposable
{
    public GameCopy()
    {
        Dir = Path.Combine(Path.GetTempPath(), "marrowind-copy-" + Guid.NewGuid().ToString("N"));
        string from = AppContext.BaseDirectory;
        Directory.CreateDirectory(Dir);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            string name = Path.GetFileName(file);
            // Takes the game's own files, such as its runtime configuration, and the libraries it
            // loads, but leaves out the test runner's.
            if (name.StartsWith("Marrowind.", StringComparison.Ordinal) && !name.Contains(".Tests.", StringComparison.Ordinal)
                || name.EndsWith(".dll", StringComparison.Ordinal) && !name.StartsWith("xunit", StringComparison.OrdinalIgnoreCase))
                File.Copy(file, Path.Combine(Dir, name));
        }
        CopyTree(Path.Combine(from, "content"), Content);
        CopyTree(Path.Combine(from, "runtimes"), Path.Combine(Dir, "runtimes"));
    }

    public string Dir { get; }
    public string Content => Path.Combine(Dir, "content");
    public string Executable => Path.Combine(Dir, "Marrowind.dll");

    /// <summary>Rewrites one data file; the change must alter it, so a test never runs on good data by mistake.</summary>
    public GameCopy Edit(string relativePath, Func<string, string> change)
    {
        string path = Path.Combine(Content, relativePath);
        string before = File.ReadAllText(path);
        string after = change(before);
        Assert.NotEqual(before, after);
        File.WriteAllText(path, after);
        return this;
    }

    /// <summary>
    /// Only the executable path differs from a normal run; the working directory is still the build
    /// folder.
    /// </summary>
    public GameProcess.Result Run(IEnumerable<string> args, bool window = false)
        => GameProcess.Run(args, window, executable: Executable);

    private static void CopyTree(string from, string to)
    {
        // A missing source folder is skipped, so a build without "runtimes" can still be copied.
        if (!Directory.Exists(from)) return;
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        // A file still in use must not fail a finished test; the folder then stays behind.
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

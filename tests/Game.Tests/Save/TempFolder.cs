/*
 * Creates a uniquely named directory in the system's temp location; an IOException while deleting
 * it is swallowed, so cleanup cannot fail a test.
 */
namespace Game.Tests.Save;

/// A fresh folder per test, removed afterwards.
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("marrowind-save-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

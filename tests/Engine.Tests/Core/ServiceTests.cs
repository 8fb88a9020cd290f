/*
 * Checks stored preferences, atomic file writes and which addresses may be opened. xUnit creates a
 * new instance for each test case, so the constructor gives each one its own temporary data
 * directory and Dispose removes it. PlayerPrefs, Application and Debug hold static state, so what
 * a test changes there has to be put back for the next one.
 */
namespace Engine.Tests.Core;

public class ServiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "marrowind-tests-" + Guid.NewGuid().ToString("N"));

    public ServiceTests()
    {
        Application.SetPersistentDataPath(_dir);
        // Drops values cached from the previous directory.
        PlayerPrefs.Reload();
    }

    public void Dispose()
    {
        PlayerPrefs.Reload();
        Application.SetPersistentDataPath(null);
        // IOException also covers a directory that was never created, as when a test writes no
        // file.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void PrefsRoundTripThroughTheFile()
    {
        PlayerPrefs.SetInt("i", 5);
        PlayerPrefs.SetFloat("f", 0.25f);
        PlayerPrefs.SetString("s", "加载中..");
        PlayerPrefs.SetInt("gone", 1);
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();
        // Discards the values in memory, so the reads below can only come from the file.
        PlayerPrefs.Reload();
        Assert.Equal(5, PlayerPrefs.GetInt("i"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("f"));
        Assert.Equal("加载中..", PlayerPrefs.GetString("s"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(9, PlayerPrefs.GetInt("missing", 9));
        Assert.Equal(3, PlayerPrefs.GetInt("s", 3)); // wrong type reads as the default
    }

    [Fact]
    public void PrefsSurviveARestartOfTheGame()
    {
        using (var first = GameHost.Headless(dataDir: _dir))
        {
            PlayerPrefs.SetInt("volume", 7);
            first.Step();
        } // quitting saves the prefs
        // Without this, 7 could come from memory rather than from the file written when the first
        // host was disposed.
        PlayerPrefs.Reload();
        using var second = GameHost.Headless(dataDir: _dir);
        Assert.Equal(7, PlayerPrefs.GetInt("volume"));
    }

    /// <summary>
    /// The rows are broken syntax, valid JSON whose root is not an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void ADamagedFileIsKeptAsideAndDefaultsAreUsed(string content)
    {
        var path = Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);
        // Written after the constructor's Reload, so the test relies on prefs being read at first
        // access. That is the GetInt below, when the error is already being captured.
        File.WriteAllText(path, content);
        using var log = Debug.Capture();
        Debug.WriteToConsole = false;
        Assert.Equal(1, PlayerPrefs.GetInt("x", 1));
        Debug.WriteToConsole = true;
        Assert.Single(log.Errors);
        Assert.True(File.Exists(path + ".damaged"));
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
        // After the damage, saving and loading must work again under the normal file name.
        PlayerPrefs.SetInt("x", 2);
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal(2, PlayerPrefs.GetInt("x"));
    }

    [Fact]
    public void AnInterruptedWriteLeavesTheOldFile()
    {
        var path = Path.Combine(_dir, "file.json");
        AtomicFile.WriteAllText(path, "old");
        // A crash between writing the temporary file and the rename leaves only a stray .tmp behind.
        File.WriteAllText(path + ".tmp", "half-writt");
        Assert.Equal("old", File.ReadAllText(path));
        // Writes over the stray temporary file, moves the previous content to the backup and
        // leaves no .tmp behind.
        AtomicFile.WriteAllText(path, "new", backupPath: path + ".bak");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("old", File.ReadAllText(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Only absolute http and https addresses pass; the other rows have another scheme or none.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        string? got = null;
        // Stands in for the system's opener, so no browser starts. If the address is refused
        // first, got stays null.
        Application.UrlOpener = u => { got = u; return true; };
        Debug.WriteToConsole = false;
        try
        {
            Assert.Equal(opened, Application.OpenURL(url));
            Assert.Equal(opened, got is not null);
        }
        finally
        {
            Application.UrlOpener = null;
            Debug.WriteToConsole = true;
        }
    }
}

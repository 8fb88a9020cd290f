using System.Diagnostics;

namespace Engine;

/// <summary>The running application: where its data lives, focus, frame rate, and the host platform.</summary>
public static class Application
{
    private static string? s_dataPath;

    public const string ProductName = "Marrowind";

    /// <summary>
    /// Folder for saves and settings: $XDG_DATA_HOME/Marrowind (or the platform's user data folder), unless
    /// overridden with <see cref="SetPersistentDataPath"/> (tests and the --data-dir option).
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            if (s_dataPath is null)
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? xdg
                    : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
                if (string.IsNullOrEmpty(root)) root = Path.Combine(AppContext.BaseDirectory, "data");
                s_dataPath = Path.Combine(root, ProductName);
            }
            // A folder that cannot be made (a file in the way, no permission) is reported by the
            // writes that need it, with their own context; reading the path never throws.
            try { Directory.CreateDirectory(s_dataPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return s_dataPath;
        }
    }

    public static void SetPersistentDataPath(string? path) => s_dataPath = path is null ? null : Path.GetFullPath(path);

    public static bool isFocused { get; internal set; } = true;
    public static bool isPlaying { get; internal set; }
    public static bool isMobilePlatform => false;
    public static bool isEditor => false;
    public static bool isBatchMode { get; internal set; }

    public static RuntimePlatform platform =>
        isBatchMode ? RuntimePlatform.Headless
        : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static string version => "1.0.0";

    /// <summary>Frames per second the window aims for; -1 means the display's rate (vsync).</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Screen sleep timeout handed to the platform; -1 = never sleep. Desktop windows ignore it.</summary>
    public static int sleepTimeout { get; set; } = -1;

    /// <summary>Refresh rate the display reports, as numerator/denominator (0/0 when unknown).</summary>
    public static (uint numerator, uint denominator) displayRefreshRate { get; internal set; }

    /// <summary>Raised when the game is asked to quit, after the focus-loss message.</summary>
    public static event Action? quitting;

    /// <summary>True once <see cref="Quit"/> was called; the host ends the run after the frame.</summary>
    public static bool QuitRequested { get; internal set; }

    public static void Quit() => QuitRequested = true;

    internal static void RaiseQuitting() => quitting?.Invoke();

    internal static void Reset()
    {
        isFocused = true;
        QuitRequested = false;
        targetFrameRate = -1;
        sleepTimeout = -1;
        quitting = null;
    }

    /// <summary>
    /// Opens a web address in the system browser. Only absolute http and https addresses are opened; anything
    /// else (files, other schemes, text that could be read as options) is refused with a warning.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsOpenableUrl(url, out var uri))
        {
            Debug.LogWarning($"[Application]: Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        if (UrlOpener is not null) return UrlOpener(uri.AbsoluteUri);
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo("explorer.exe") { UseShellExecute = false }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"[Application]: Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces the system browser (tests record the address instead).</summary>
    public static Func<string, bool>? UrlOpener { get; set; }

    internal static bool IsOpenableUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }
}

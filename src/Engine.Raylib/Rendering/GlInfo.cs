using System.Runtime.InteropServices;

namespace Engine.Raylib.Rendering;

/// <summary>The GL renderer's name (raylib does not expose it), and a guess made before any window opens.</summary>
internal static partial class GlInfo
{
    private const int GL_RENDERER = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when it cannot be read.</summary>
    public static string Renderer()
    {
        try { return Marshal.PtrToStringUTF8(GetString(GL_RENDERER)) ?? ""; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>True for rasterisers that run on the CPU, where every sample costs processor time.</summary>
    public static bool IsSoftware(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Whether the GL about to open will rasterise on the CPU: Mesa told so by its environment, or (Linux) no GPU
    /// device to open, as under a virtual X server.
    /// </summary>
    public static bool SoftwareLikely()
    {
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is "1" or "true") return true;
        var driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        if (driver is "llvmpipe" or "softpipe" or "swr") return true;
        return OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri");
    }
}

using System.Runtime.InteropServices;

namespace Engine.Raylib.Audio;

/// <summary>
/// Without a sound card, ALSA prints dozens of lines while raylib looks for a device. Around that probe only,
/// its error printer is replaced by one that drops them, so the game's single warning is all the player sees.
/// Later ALSA errors (a device lost mid-game) print as usual.
/// </summary>
internal static unsafe class AlsaProbeSilencer
{
    static readonly delegate* unmanaged<nint, int> s_setHandler = Resolve();

    public static void Begin()
    {
        if (s_setHandler != null) s_setHandler((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Drop);
    }

    /// <summary>Puts ALSA's own printer back (a null handler means the default).</summary>
    public static void End()
    {
        if (s_setHandler != null) s_setHandler(0);
    }

    // ALSA's handler is variadic; the fixed arguments come first, so a callee that ignores them all is safe.
    [UnmanagedCallersOnly]
    static void Drop(nint file, int line, nint function, int err, nint fmt) { }

    static delegate* unmanaged<nint, int> Resolve()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return null;
        return NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var fn)
            ? (delegate* unmanaged<nint, int>)fn
            : null;
    }
}

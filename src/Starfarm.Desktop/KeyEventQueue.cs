using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Starfarm.Desktop;

/// <summary>
/// Every key press, in order, with the modifiers held at that moment, from the window system's own key events (hooked
/// ahead of the window library's handler, which still runs). The library's per-frame queue keeps the key alone, so a
/// chord such as Alt+Enter whose Alt went up before the frame that reads the Enter would be taken for a bare Enter;
/// with the modifiers of the event itself, a chord is a chord at any frame rate. Where the hook cannot be set,
/// <see cref="IsHooked"/> is false and the caller reads the library's queue instead.
/// </summary>
public static unsafe class KeyEventQueue
{
    /// <summary>The window system's bit for an Alt key held.</summary>
    public const int AltModifier = 0x4;
    public const int ShiftModifier = 0x1;

    private static readonly Queue<(KeyboardKey key, int mods, bool repeat)> events = new();
    private static nint previous;

    public static bool IsHooked { get; private set; }

    /// <summary>Sets the hook on the open window; call once after the window is created, on the main thread.</summary>
    public static void Install()
    {
        if (IsHooked) return;
        try
        {
            var set = MouseButtonQueue.FindLibraryFunction("glfwSetKeyCallback");
            if (set == 0) return;
            var install = (delegate* unmanaged[Cdecl]<nint, nint, nint>)set;
            previous = install((nint)Raylib.GetWindowHandle(), (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
            IsHooked = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
                                     or BadImageFormatException)
        {
            IsHooked = false;
        }
    }

    /// <summary>The next queued press (or held key's repeat), oldest first; false when none is left.</summary>
    public static bool TryDequeue(out KeyboardKey key, out int mods, out bool repeat)
    {
        if (events.TryDequeue(out var e)) { (key, mods, repeat) = e; return true; }
        key = KeyboardKey.Null; mods = 0; repeat = false;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (previous != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)previous)(window, key, scancode, action, mods);
        // Action 1 is a press, 2 the repeat of a held key; releases are read from the library's state.
        if (key > 0 && action is 1 or 2) events.Enqueue(((KeyboardKey)key, mods, action == 2));
    }
}

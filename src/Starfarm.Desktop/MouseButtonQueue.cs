using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Starfarm.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, with the pointer's place at that moment. The window
/// library only keeps the button's state at each frame, so a click that goes down and up between two frames would
/// vanish; this listens to the window system's button events themselves, ahead of the library's own handler, which
/// it still calls. Where that hook cannot be set (the library's symbols are not found), <see cref="IsHooked"/> is false
/// and the caller falls back to the per-frame state.
/// </summary>
public static unsafe class MouseButtonQueue
{
    private static readonly Queue<(bool down, Vector2 at)> events = new();
    private static nint previous;

    public static bool IsHooked { get; private set; }

    /// <summary>Sets the hook on the open window; call once after the window is created, on the main thread.</summary>
    public static void Install()
    {
        if (IsHooked) return;
        try
        {
            var set = FindLibraryFunction("glfwSetMouseButtonCallback");
            if (set == 0) return;
            var install = (delegate* unmanaged[Cdecl]<nint, nint, nint>)set;
            previous = install((nint)Raylib.GetWindowHandle(), (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            IsHooked = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
                                     or BadImageFormatException)
        {
            IsHooked = false;
        }
    }

    /// <summary>The next queued event of the left button, oldest first; false when none is left.</summary>
    public static bool TryDequeue(out bool down, out Vector2 at)
    {
        if (events.TryDequeue(out var e)) { (down, at) = e; return true; }
        down = false; at = default;
        return false;
    }

    public static bool HasPending => events.Count > 0;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // The library's own handler first, so its state and the pointer's place are current.
        if (previous != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous)(window, button, action, mods);
        // Button 0 is the left one; action 1 is a press, 0 a release.
        if (button == 0 && action is 0 or 1) events.Enqueue((action == 1, Raylib.GetMousePosition()));
    }

    /// <summary>
    /// The address of a function the window library has inside but does not export: read from the library file's own
    /// symbol table, placed relative to a function it does export.
    /// </summary>
    internal static nint FindLibraryFunction(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var path = File.ReadLines("/proc/self/maps")
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(p => p.Length >= 6 && Path.GetFileName(p[5]).StartsWith("libraylib.so", StringComparison.Ordinal))
            .Select(p => p[5]).FirstOrDefault();
        if (path == null) return 0;
        var symbols = ElfSymbols(File.ReadAllBytes(path), name, "GetWindowHandle");
        if (!symbols.TryGetValue(name, out var wanted) || !symbols.TryGetValue("GetWindowHandle", out var known)) return 0;
        var exported = NativeLibrary.GetExport(NativeLibrary.Load(path), "GetWindowHandle");
        return exported - (nint)known + (nint)wanted;
    }

    /// <summary>
    /// Values of the named function symbols in a 64-bit little-endian ELF file's full symbol table; none for a file of
    /// another kind, a stripped one or one cut short.
    /// </summary>
    internal static Dictionary<string, ulong> ElfSymbols(byte[] elf, params string[] names)
    {
        try { return ReadElfSymbols(elf, names); }
        catch (ArgumentOutOfRangeException) { return new Dictionary<string, ulong>(); }
    }

    private static Dictionary<string, ulong> ReadElfSymbols(byte[] elf, string[] names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return found;
        var span = elf.AsSpan();
        var shoff = (int)BitConverter.ToUInt64(span[0x28..]);
        int shentsize = BitConverter.ToUInt16(span[0x3A..]), shnum = BitConverter.ToUInt16(span[0x3C..]);
        for (var s = 0; s < shnum; s++)
        {
            var sh = span[(shoff + s * shentsize)..];
            if (BitConverter.ToUInt32(sh[4..]) != 2) continue; // SHT_SYMTAB
            var offset = (int)BitConverter.ToUInt64(sh[0x18..]);
            var size = (int)BitConverter.ToUInt64(sh[0x20..]);
            var entsize = (int)BitConverter.ToUInt64(sh[0x38..]);
            if (entsize < 24) continue;
            var strtab = span[(shoff + (int)BitConverter.ToUInt32(sh[0x28..]) * shentsize)..];
            var strOffset = (int)BitConverter.ToUInt64(strtab[0x18..]);
            for (var k = offset; k + entsize <= offset + size; k += entsize)
            {
                var sym = span[k..];
                if ((sym[4] & 0xf) != 2) continue; // STT_FUNC
                var nameAt = strOffset + (int)BitConverter.ToUInt32(sym);
                var end = span[nameAt..].IndexOf((byte)0);
                var symName = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                if (Array.IndexOf(names, symName) >= 0) found[symName] = BitConverter.ToUInt64(sym[8..]);
            }
        }
        return found;
    }
}

using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Puts our own callbacks in front of raylib's on its GLFW window, so every key, character, button,
/// pointer and wheel report reaches <see cref="InputTransitions"/> as it happens; raylib's per-frame
/// state alone loses a press and release that fall between two polls. raylib links GLFW statically
/// and does not export it, so on Linux the setters are found through the library's own symbol table
/// (addresses relative to an exported raylib function). Elsewhere, or when the table is stripped,
/// <see cref="Install"/> says why it could not and the backend polls raylib's state instead.
/// Callbacks run inside raylib's event poll, on the main thread.
/// </summary>
public static unsafe class GlfwEventTap
{
    private static readonly string[] Setters =
        ["glfwSetKeyCallback", "glfwSetCharCallback", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback"];
    private const string CurrentContext = "glfwGetCurrentContext";

    private static InputTransitions? sink;
    private static nint[]? setters;
    private static nint currentContext;
    private static string? unavailable;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> prevKey;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> prevChar;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> prevButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> prevCursor;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> prevScroll;

    /// <summary>Installs the callbacks on the open window; false with the reason when they cannot be reached.</summary>
    public static bool Install(InputTransitions target, out string? reason)
    {
        reason = unavailable;
        if (unavailable != null) return false;
        if (setters == null && !Resolve(out reason))
        {
            unavailable = reason;
            return false;
        }
        // The window whose context raylib made current: GLFW's own handle, whatever raylib's handle means on this system.
        nint window = ((delegate* unmanaged[Cdecl]<nint>)currentContext)();
        if (window == 0)
        {
            reason = "GLFW has no current window";
            return false;
        }
        sink = target;
        // A second install on the same window gets our own callback back: keep the one before it.
        var key = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)setters[0])(window, &OnKey);
        if ((nint)key != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey) prevKey = key;
        var ch = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>, delegate* unmanaged[Cdecl]<nint, uint, void>>)setters[1])(window, &OnChar);
        if ((nint)ch != (nint)(delegate* unmanaged[Cdecl]<nint, uint, void>)&OnChar) prevChar = ch;
        var button = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setters[2])(window, &OnButton);
        if ((nint)button != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton) prevButton = button;
        var cursor = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)setters[3])(window, &OnCursor);
        if ((nint)cursor != (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnCursor) prevCursor = cursor;
        var scroll = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)setters[4])(window, &OnScroll);
        if ((nint)scroll != (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnScroll) prevScroll = scroll;
        return true;
    }

    /// <summary>Stops feeding the target (the window is closing); raylib's callbacks keep running.</summary>
    public static void Detach(InputTransitions target)
    {
        if (sink == target) sink = null;
    }

    [MemberNotNullWhen(true, nameof(setters))]
    private static bool Resolve([NotNullWhen(false)] out string? reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "the window system's callbacks are reached only on Linux";
            return false;
        }
        string? path = LoadedLibraryPath("libraylib");
        if (path == null)
        {
            reason = "libraylib is not among the loaded libraries";
            return false;
        }
        Dictionary<string, ulong>? symbols;
        try
        {
            symbols = ElfSymbols.Functions(File.ReadAllBytes(path), [.. Setters, CurrentContext, "GetWindowHandle"]);
        }
        catch (IOException ex)
        {
            reason = "cannot read " + path + ": " + ex.Message;
            return false;
        }
        if (symbols == null || symbols.Count < Setters.Length + 2)
        {
            reason = path + " has no symbol table with the GLFW setters";
            return false;
        }
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "GetWindowHandle", out var anchor))
        {
            reason = "cannot find raylib's GetWindowHandle in " + path;
            return false;
        }
        nint loadBase = anchor - (nint)symbols["GetWindowHandle"];
        setters = Setters.Select(s => loadBase + (nint)symbols[s]).ToArray();
        currentContext = loadBase + (nint)symbols[CurrentContext];
        reason = null;
        return true;
    }

    /// <summary>The file of a loaded shared library whose name starts so, from the process's memory map.</summary>
    private static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string file = line[slash..];
            if (Path.GetFileName(file).StartsWith(name, StringComparison.Ordinal) && File.Exists(file)) return file;
        }
        return null;
    }

    // The callbacks run inside native code: a failure is logged here, never let through into it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        Guard(() => sink?.Key(key, action, mods));
        if (prevKey != null) prevKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(nint window, uint codepoint)
    {
        Guard(() => sink?.Char((int)Math.Min(codepoint, int.MaxValue)));
        if (prevChar != null) prevChar(window, codepoint);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        Guard(() => sink?.Button(button, action != InputTransitions.Release, mods));
        if (prevButton != null) prevButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(nint window, double x, double y)
    {
        Guard(() => sink?.Move(new Vector2((float)x, (float)y)));
        if (prevCursor != null) prevCursor(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        Guard(() => sink?.Scroll((float)y));
        if (prevScroll != null) prevScroll(window, x, y);
    }

    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex)
        {
            Platform.Log.Error("input callback failed", ex);
        }
    }
}

/// <summary>Function symbols of a 64-bit little-endian ELF file's full symbol table.</summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2, FunctionType = 2;

    /// <summary>The addresses of the named functions that the table has; null when the file is no such ELF file or has no table.</summary>
    public static Dictionary<string, ulong>? Functions(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)(shnum * shentsize) > (ulong)elf.Length) return null;
        for (int i = 0; i < shnum; i++)
        {
            var sh = elf.Slice((int)shoff + i * shentsize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable) continue;
            if (!Section(elf, sh, out var symbols)) return null;
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (link >= shnum || !Section(elf, elf.Slice((int)shoff + link * shentsize, 64), out var strings)) return null;
            int entsize = (int)Math.Max(24UL, BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]));
            var wanted = new HashSet<string>(names);
            var found = new Dictionary<string, ulong>();
            for (int s = 0; s + 24 <= symbols.Length; s += entsize)
            {
                var sym = symbols.Slice(s, 24);
                if ((sym[4] & 0xF) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found.TryAdd(name, value);
            }
            return found;
        }
        return null;
    }

    private static bool Section(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> sh, out ReadOnlySpan<byte> data)
    {
        ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
        data = default;
        if (off > (ulong)elf.Length || size > (ulong)elf.Length - off) return false;
        data = elf.Slice((int)off, (int)size);
        return true;
    }
}

using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Volley.Engine.Input;
using Volley.Engine.Logging;

namespace Volley.Desktop;

/// <summary>
/// Every mouse button change as the window library receives it. Raylib keeps only whether a
/// button is down, so a press and a release that arrive between two frames (a quick click, a
/// touchpad's tap, a click sent by a tool) leave no trace in it. Its window library (GLFW, built
/// into the raylib library) calls a callback for each change: this puts a callback of ours in
/// front of raylib's, passes each change on (to <see cref="MouseAndKeyboard"/>, in the game) and
/// then to raylib.
///
/// The window library's functions are inside raylib's library without being exported; on Linux
/// the library keeps its symbol table, so the setter is found there, and its place is trusted
/// only when an exported function of the same table sits exactly where the loader put it. Where
/// any of this fails (another system, a stripped library) the host reads the buttons once a
/// frame, as before, and says so in the log.
/// </summary>
internal sealed unsafe partial class ButtonEvents
{
    /// <summary>The one window's receiver: the window library's callback is a plain function, so it finds its receiver here.</summary>
    private static Action<int, bool>? s_receiver;

    private static delegate* unmanaged<nint, int, int, int, void> s_next;

    private ButtonEvents()
    {
    }

    /// <summary>Puts the callback in front of the window's (call once the window is open); null, with a log line, where it cannot be done.</summary>
    /// <remarks>The receiver hears of each change as (button: 0 left, 1 right, 2 middle; down), while the window library polls.</remarks>
    public static ButtonEvents? Attach(Action<int, bool> receiver, Log log)
    {
        if (!OperatingSystem.IsLinux())
        {
            log.Info("mouse buttons read once a frame (button events are read only on Linux)");
            return null;
        }
        try
        {
            nint setter = FindSetter(out string problem);
            if (setter == 0)
            {
                log.Warning($"mouse buttons read once a frame: {problem}; a click shorter than a frame may be lost");
                return null;
            }
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                log.Warning("mouse buttons read once a frame: the window has no handle");
                return null;
            }
            s_receiver = receiver;
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
            s_next = set(window, &OnButton);
            log.Info("mouse buttons read as events");
            return new ButtonEvents();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"mouse buttons read once a frame: {e.Message}");
            return null;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release (a repeat would be 2: none for buttons)
        if (action is 0 or 1)
        {
            s_receiver?.Invoke(button, action == 1);
        }
        if (s_next != null) s_next(window, button, action, mods);
    }

    /// <summary>The address of glfwSetMouseButtonCallback inside the loaded raylib library, or 0 with the reason.</summary>
    private static nint FindSetter(out string problem)
    {
        problem = "";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library) || !NativeLibrary.TryGetExport(library, "InitWindow", out nint initWindow))
        {
            problem = "the raylib library was not found by name";
            return 0;
        }
        if (dladdr(initWindow, out var info) == 0 || info.FileName == 0)
        {
            problem = "the loader does not say where the raylib library lies";
            return 0;
        }
        string path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        var symbols = ElfSymbols(File.ReadAllBytes(path), "InitWindow", "glfwSetMouseButtonCallback");
        if (symbols[0] == 0 || symbols[1] == 0)
        {
            problem = $"'{path}' keeps no symbol table with the window library's functions";
            return 0;
        }
        if (info.Base + (nint)symbols[0] != initWindow)
        {
            problem = $"the symbol table of '{path}' does not match the library in memory";
            return 0;
        }
        return info.Base + (nint)symbols[1];
    }

    /// <summary>The values (offsets from the library's base) of the named functions in a 64-bit little-endian ELF file's symbol table; 0 for those not found.</summary>
    internal static ulong[] ElfSymbols(ReadOnlySpan<byte> file, params string[] names)
    {
        try
        {
            return ReadElfSymbols(file, names);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            return new ulong[names.Length]; // a file cut short or not laid out as it says
        }
    }

    private static ulong[] ReadElfSymbols(ReadOnlySpan<byte> file, string[] names)
    {
        var found = new ulong[names.Length];
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1) return found;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize < 64 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)file.Length) return found;

        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        for (int s = 0; s < sectionCount; s++)
        {
            var section = file.Slice(checked((int)sectionsAt + s * sectionSize), 64);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            ulong at = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            ulong entrySize = BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            if (link >= sectionCount || entrySize < 24 || at + size > (ulong)file.Length) continue;
            var strings = file.Slice(checked((int)sectionsAt + link * sectionSize), 64);
            ulong stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            ulong stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > (ulong)file.Length) continue;
            var names8 = file.Slice(checked((int)stringsAt), checked((int)stringsSize));
            for (ulong e = 0; e + entrySize <= size; e += entrySize)
            {
                var symbol = file.Slice(checked((int)(at + e)), 24);
                const int Function = 2;
                if ((symbol[4] & 0xF) != Function) continue;
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names8.Length) continue;
                var rest = names8[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                for (int i = 0; i < wanted.Length; i++)
                {
                    if (found[i] == 0 && name.SequenceEqual(wanted[i])) found[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }
        return found;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc.so.6")]
    private static partial int dladdr(nint address, out DlInfo info);
}

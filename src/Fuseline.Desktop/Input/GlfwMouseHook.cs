using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Input;

/// <summary>
/// Hears every mouse button press and release from the window system. raylib only keeps the buttons' state at the
/// end of its event poll, so a click pressed and released within one poll leaves no trace. Its library carries the
/// GLFW it runs on without exporting it; the button-callback setter is found by name in the library's own symbol
/// table, and raylib's callback, which the setter hands back, is still called after ours.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private const string Setter = "glfwSetMouseButtonCallback";
    // Two exported functions fix the load base and check each other.
    private static readonly string[] Anchors = ["GetWindowHandle", "IsMouseButtonDown"];

    private static MouseButtonQueue? s_queue;
    private static delegate* unmanaged<IntPtr, int, int, int, void> s_previous;

    /// <summary>Routes the open window's button events into <paramref name="queue"/>; null, or why it cannot.</summary>
    public static string? Install(MouseButtonQueue queue)
    {
        if (s_queue is not null) return "the mouse buttons are already hooked";
        var window = GetWindowHandle();
        if (window == null) return "no window is open";
        if (FindSetter() is not { } address) return $"{Setter} was not found in raylib's library";
        s_queue = queue;
        var set = (delegate* unmanaged<void*, delegate* unmanaged<IntPtr, int, int, int, void>, IntPtr>)address;
        s_previous = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, &OnButton);
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW reports 1 for a press and 0 for a release; the cursor callback has already moved raylib's position.
        s_queue?.Record(button, action != 0, GetMousePosition());
        if (s_previous != null) s_previous(window, button, action, mods);
    }

    private static IntPtr? FindSetter()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var exported = Anchors.Select(name => NativeLibrary.GetExport(library, name)).ToArray();
        if (MappedFile(exported[0]) is not { } path) return null;
        var symbols = ElfSymbolTable.Functions(path, new HashSet<string>(Anchors.Append(Setter)));
        if (!symbols.TryGetValue(Setter, out ulong setter) || !Anchors.All(symbols.ContainsKey)) return null;
        long bases = exported[0] - (long)symbols[Anchors[0]];
        if (exported[1] - (long)symbols[Anchors[1]] != bases) return null;
        return (IntPtr)(bases + (long)setter);
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            var range = fields[0].Split('-');
            if (Hex(range[0]) <= at && at < Hex(range[1])) return fields[5].Trim();
        }
        return null;
    }

    private static ulong Hex(string s) => ulong.Parse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
}

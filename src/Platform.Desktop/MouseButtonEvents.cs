using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, each where the cursor was. raylib keeps
/// only the button's state at the end of each poll, so a click quicker than a frame (a touchpad tap, a
/// scripted click) is up at both ends and lost. GLFW's button callback sees every one: this puts a
/// callback of ours in front of raylib's (which it still calls). raylib's library does not export
/// GLFW, so its functions are found in the library's full symbol table, checked against two exported
/// functions first. Where that cannot be done (no symbol table, not Linux), the window reads raylib's
/// state as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Capacity = 64;

    // The callback is a plain C function pointer called inside raylib's poll, on the game thread:
    // its queue can only be static. One window is open at a time.
    private static readonly (bool Down, Vector2 Position)[] Queue = new (bool, Vector2)[Capacity];
    private static int _count;
    private static nint _setCallback;
    private static nint _currentContext;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>True while the open window's presses and releases are queued here.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Finds GLFW's functions in raylib's library; null when found, or why not. Needs no window.</summary>
    public static string? Locate()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "not on Linux";
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            || !NativeLibrary.TryGetExport(library, "CloseWindow", out var closeWindow))
        {
            return "raylib's library was not found";
        }

        var path = MappedFile(initWindow);
        if (path == null)
        {
            return "raylib's library file was not found";
        }

        ulong[]? symbols;
        try
        {
            symbols = ElfSymbols.Functions(path, "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} cannot be read ({e.Message.TrimEnd('.')})";
        }

        if (symbols == null)
        {
            return $"{path} keeps no symbol table for GLFW";
        }

        var bias = (ulong)initWindow - symbols[0];
        if ((ulong)closeWindow - symbols[1] != bias)
        {
            return $"{path} on disk is not the library loaded";
        }

        _setCallback = (nint)(bias + symbols[2]);
        _currentContext = (nint)(bias + symbols[3]);
        return null;
    }

    /// <summary>Puts the callback in front of raylib's for the window just opened (on its thread); null when done, or why not.</summary>
    public static string? Listen()
    {
        Listening = false;
        _count = 0;
        if (_setCallback == 0)
        {
            return "GLFW was not found";
        }

        var window = ((delegate* unmanaged[Cdecl]<nint>)_currentContext)();
        if (window == 0)
        {
            return "no GLFW window is current";
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)_setCallback;
        var raylib = set(window, &OnButton);
        if (raylib == null)
        {
            // Not the raylib this was written against: leave the window as it was.
            set(window, null);
            return "raylib set no button callback";
        }

        _raylibCallback = raylib;
        Listening = true;
        return null;
    }

    /// <summary>The window is closing: its callback goes with it.</summary>
    public static void Stop()
    {
        Listening = false;
        _count = 0;
    }

    /// <summary>The presses and releases since the last call, oldest first; valid until the next poll.</summary>
    public static ReadOnlySpan<(bool Down, Vector2 Position)> Take()
    {
        var taken = Queue.AsSpan(0, _count);
        _count = 0;
        return taken;
    }

    /// <summary>One line for the log when the window cannot listen.</summary>
    public static string Unavailable(string reason) =>
        string.Create(CultureInfo.InvariantCulture, $"Mouse clicks are read once a frame ({reason}): a click quicker than a frame may be missed.");

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        _raylibCallback(window, button, action, mods);
        if (button != LeftButton || !Listening)
        {
            return;
        }

        // Far more than a frame ever holds; past it the newest replaces the last, so the final state holds.
        var at = Math.Min(_count, Capacity - 1);
        Queue[at] = (action == Press, Raylib.GetMousePosition());
        _count = at + 1;
    }

    /// <summary>The file mapped at the address, from the process's own map.</summary>
    private static string? MappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                var dash = line.IndexOf('-');
                var space = line.IndexOf(' ');
                var slash = line.IndexOf('/');
                if (dash < 0 || space < dash || slash < 0
                    || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                {
                    continue;
                }

                if ((ulong)address >= start && (ulong)address < end)
                {
                    return line[slash..];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said as "not found" by the caller.
        }

        return null;
    }
}

using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// The user's display languages as the operating system keeps them, most preferred first ("de-DE", "en-US").
/// The program runs without culture data, so .NET's UI culture is always empty: Windows and macOS are asked
/// directly. Linux keeps its choice in locale variables, which the caller reads itself.
/// </summary>
public static partial class SystemLocale
{
    private const uint MuiLanguageName = 0x8;
    private const int LocaleNameLength = 85;
    private const uint CfStringUtf8 = 0x08000100;
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    /// <summary>The preferred languages; empty on Linux, or where the system cannot be asked.</summary>
    public static IReadOnlyList<string> UiLanguages()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return Windows();
            }

            if (OperatingSystem.IsMacOS())
            {
                return Mac();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An odd system without the call: the caller falls back to English.
        }

        return [];
    }

    /// <summary>The names in a list of names each ended by a NUL, the list by a second one, as Windows hands them over.</summary>
    public static IReadOnlyList<string> SplitNames(ReadOnlySpan<char> names)
    {
        var list = new List<string>();
        while (names.Length > 0 && names[0] != '\0')
        {
            var end = names.IndexOf('\0');
            if (end < 0)
            {
                end = names.Length;
            }

            list.Add(names[..end].ToString());
            names = names[Math.Min(end + 1, names.Length)..];
        }

        return list;
    }

    private static unsafe IReadOnlyList<string> Windows()
    {
        uint size = 0;
        if (GetUserPreferredUILanguages(MuiLanguageName, out _, null, ref size) && size > 0)
        {
            var buffer = new char[size];
            fixed (char* names = buffer)
            {
                if (GetUserPreferredUILanguages(MuiLanguageName, out _, names, ref size))
                {
                    return SplitNames(buffer);
                }
            }
        }

        // Older systems: the user's locale, which usually matches the display language.
        var name = stackalloc char[LocaleNameLength];
        var length = GetUserDefaultLocaleName(name, LocaleNameLength);
        return length > 1 ? [new string(name, 0, length - 1)] : [];
    }

    private static unsafe IReadOnlyList<string> Mac()
    {
        var array = CFLocaleCopyPreferredLanguages();
        if (array == IntPtr.Zero)
        {
            return [];
        }

        try
        {
            var list = new List<string>();
            var count = CFArrayGetCount(array);
            var buffer = stackalloc byte[128];
            for (nint i = 0; i < count; i++)
            {
                var text = CFArrayGetValueAtIndex(array, i);
                if (text != IntPtr.Zero && CFStringGetCString(text, buffer, 128, CfStringUtf8))
                {
                    list.Add(Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "");
                }
            }

            return list;
        }
        finally
        {
            CFRelease(array);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint size);

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(IntPtr array);

    [LibraryImport(CoreFoundation)]
    private static partial IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    // CoreFoundation's Boolean is one byte.
    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(IntPtr text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(IntPtr value);
}

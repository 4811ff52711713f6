using System.Diagnostics;

namespace Platform.Desktop;

/// <summary>
/// The bold sans-serif TrueType font fontconfig picks, looked up and rasterised once per process. The
/// lookup runs fc-match, a process of its own, so the program starts both early and the window takes the
/// glyphs when it draws its first text.
/// </summary>
public static class SystemFont
{
    private static readonly Lazy<Task<FontAtlas?>> Lookup = new(() => Task.Run(() => Find() is { } path ? FontAtlas.Rasterise(path) : null));

    /// <summary>Starts the lookup and the rasterising on the thread pool, unless they have started.</summary>
    public static void FindInBackground() => _ = Lookup.Value;

    /// <summary>The font's glyphs, or null where there is none (raylib's own font is drawn then); waits for them.</summary>
    internal static FontAtlas? Atlas => Lookup.Value.Result;

    private static string? Find()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null)
            {
                return null;
            }

            // Both pipes are drained together and the wait is bounded: a chatty or stuck fc-match must not hold up the window.
            _ = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }

            var path = output.Result.Trim();
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
                ? (File.Exists(path) ? path : null)
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}

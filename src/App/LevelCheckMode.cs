using Content;
using Content.Levels;

namespace App;

/// <summary>--check-levels [DIR]: checks every level file of a folder, one line each, and exits; no run starts.</summary>
public static class LevelCheckMode
{
    /// <summary>Prints a line per file to <paramref name="output"/>; 0 when all are good, else the broken-content exit code.</summary>
    public static int Run(string? directory, TextWriter output)
    {
        var folder = directory ?? LevelLibrary.DefaultDirectory;
        IReadOnlyList<LevelFileCheck> results;
        try
        {
            results = LevelLibrary.Check(folder);
        }
        catch (ContentException e)
        {
            output.WriteLine(e.Message);
            return Launcher.ExitBrokenContent;
        }

        foreach (var result in results)
        {
            output.WriteLine(result.Line);
        }

        return results.All(r => r.Ok) ? 0 : Launcher.ExitBrokenContent;
    }
}

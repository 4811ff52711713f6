using Content.Track;
using Platform;

namespace Content.Levels;

/// <summary>Level templates read from the data files in a folder, one file per template, in file name order.</summary>
public static class LevelLibrary
{
    /// <summary>The folder of level files beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>Reads and checks every level file; throws <see cref="ContentException"/> on the first broken one.</summary>
    public static IReadOnlyList<Template> Load(string directory)
    {
        var files = LoadFiles(directory);
        var templates = new List<Template>(files.Count);
        foreach (var file in files)
        {
            templates.Add(LevelBuilder.Template(file));
        }

        return templates;
    }

    /// <summary>The checked contents of the level files, without building anything.</summary>
    public static IReadOnlyList<LevelFile> LoadFiles(string directory)
    {
        var paths = Paths(directory);
        var levels = new List<LevelFile>(paths.Length);
        var numbers = new LevelNumberCheck(paths.Length, "number");
        foreach (var path in paths)
        {
            var level = LevelFileReader.Read(path);
            numbers.Add(level.Path, level.Number);
            levels.Add(level);
        }

        return levels;
    }

    /// <summary>
    /// Checks every level file rather than stopping at the first broken one: one result per file, in file
    /// name order. A folder that is missing or holds no level file throws <see cref="ContentException"/>.
    /// </summary>
    public static IReadOnlyList<LevelFileCheck> Check(string directory)
    {
        var paths = Paths(directory);
        var results = new List<LevelFileCheck>(paths.Length);
        var numbers = new LevelNumberCheck(paths.Length, "number");
        foreach (var path in paths)
        {
            var name = Path.GetFileName(path);
            try
            {
                var level = LevelFileReader.Read(path);
                numbers.Add(level.Path, level.Number);
                results.Add(new LevelFileCheck(name, null));
            }
            catch (ContentException e)
            {
                results.Add(new LevelFileCheck(name, e));
            }
        }

        return results;
    }

    private static string[] Paths(string directory)
    {
        if (!Directory.Exists(directory))
        {
            throw new ContentException(directory, "(folder)", "a folder of level files");
        }

        string[] paths;
        try
        {
            paths = Directory.GetFiles(directory, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(directory, "(folder)", "a readable folder (" + e.Message.TrimEnd('.') + ")");
        }

        Array.Sort(paths, StringComparer.Ordinal);
        return paths.Length > 0 ? paths : throw new ContentException(directory, "(folder)", "at least one level file (*.json)");
    }
}

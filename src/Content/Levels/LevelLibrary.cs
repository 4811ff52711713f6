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
        if (!Directory.Exists(directory))
        {
            throw new ContentException(directory, "(folder)", "a folder of level files");
        }

        var paths = Directory.GetFiles(directory, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);
        if (paths.Length == 0)
        {
            throw new ContentException(directory, "(folder)", "at least one level file (*.json)");
        }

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
}

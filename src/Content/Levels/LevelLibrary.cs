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
        var byNumber = new Dictionary<int, LevelFile>();
        foreach (var path in paths)
        {
            var level = LevelFileReader.Read(path);
            if (byNumber.TryGetValue(level.Number, out var other))
            {
                throw new ContentException(level.Path, "number", "a number no other level file has (" + level.Number + " is also in " + other.Path + ")");
            }

            byNumber.Add(level.Number, level);
            levels.Add(level);
        }

        // The level controller picks templates by number from 1 to their count.
        foreach (var level in levels)
        {
            if (level.Number > levels.Count)
            {
                throw new ContentException(level.Path, "number", "a number from 1 to " + levels.Count + ", the count of level files, without gaps");
            }
        }

        return levels;
    }
}

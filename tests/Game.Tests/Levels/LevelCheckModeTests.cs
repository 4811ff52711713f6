/*
 * Runs the level check over the shipped folder, over damaged copies of it, and over an empty and a
 * missing folder, and compares the exit code and the printed lines. Check captures the output as
 * trimmed lines, and Break makes the damage that a case's name asks for. The damage is done in a
 * temporary folder, which each test gets anew because xUnit builds a new instance per test.
 */
using System.Text.Json.Nodes;
using App;
using Content.Levels;

namespace Game.Tests.Levels;

/// <summary>--check-levels: every file of a folder checked, one line each, and an exit code that tells whether all are good.</summary>
public sealed class LevelCheckModeTests : IDisposable
{
    private readonly TempFolder _temp = new("brickrun-check-levels-");

    /// <summary>A copy of the shipped folder, a change made to it, and the files that must then be reported, with the field.</summary>
    public static TheoryData<string, string[]> Breakages => new()
    {
        { "unknown character in level03", ["level03.json: character:"] },
        { "level02 takes level01's number", ["level02.json: number:"] },
        { "level05 cut short", ["level05.json: (file):"] },
        { "a brick off the track in level01 and a file past the count", ["level01.json: bricks[0].x:", "level99.json: number:"] },
    };

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_shipped_folder_is_all_ok()
    {
        // Null stands for the default directory, as the comparison with its file names below
        // shows.
        var (code, lines) = Check(null);

        Assert.Equal(0, code);
        // The report is expected in ordinal order of file name, which does not depend on the
        // machine's culture.
        var names = Directory.GetFiles(LevelLibrary.DefaultDirectory, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(names.Select(n => n + ": ok"), lines);
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_broken_file_gets_its_line_and_the_rest_stay_ok(string breakage, string[] broken)
    {
        foreach (var file in Directory.GetFiles(LevelLibrary.DefaultDirectory, "*.json"))
        {
            File.Copy(file, _temp[Path.GetFileName(file)]);
        }

        Break(breakage);

        var (code, lines) = Check(_temp.Path);

        Assert.Equal(Launcher.ExitBrokenContent, code);
        // One line per file, counting the extra file that one of the cases adds.
        Assert.Equal(Directory.GetFiles(_temp.Path, "*.json").Length, lines.Length);
        foreach (var line in lines)
        {
            var expected = broken.FirstOrDefault(b => line.StartsWith(b, StringComparison.Ordinal));
            // A line with an expected prefix must go on for more than ten characters, so that it
            // carries a message. Any other line must say ok.
            Assert.True(expected != null ? line.Length > expected.Length + 10 : line.EndsWith(": ok", StringComparison.Ordinal), line);
        }

        // The loop alone would accept a broken file reported as ok; this makes sure that each
        // expected complaint is really there.
        Assert.All(broken, b => Assert.Contains(lines, l => l.StartsWith(b, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_folder_without_level_files_is_one_line_and_broken()
    {
        var (empty, emptyLines) = Check(_temp.Path);
        // The subfolder is never created, so this is the missing folder and the one above is the
        // empty one.
        var (missing, missingLines) = Check(_temp["none"]);

        Assert.Equal((Launcher.ExitBrokenContent, Launcher.ExitBrokenContent), (empty, missing));
        Assert.Contains("(folder)", Assert.Single(emptyLines));
        Assert.Contains("(folder)", Assert.Single(missingLines));
    }

    private static (int Code, string[] Lines) Check(string? folder)
    {
        var output = new StringWriter();
        var code = LevelCheckMode.Run(folder, output);
        // Trimming also removes the carriage return where lines end in two characters.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    private void Break(string breakage)
    {
        void Edit(string file, string from, string to)
        {
            var text = File.ReadAllText(_temp[file]);
            // Replace does nothing when the text is absent, so a change in a file's formatting
            // would otherwise leave the level undamaged without notice.
            Assert.Contains(from, text);
            File.WriteAllText(_temp[file], text.Replace(from, to));
        }

        switch (breakage)
        {
            case "unknown character in level03":
                Edit("level03.json", "\"character\": \"", "\"character\": \"Bob");
                break;
            case "level02 takes level01's number":
                // Level01 comes first and keeps the number; the later file is the one reported.
                Edit("level02.json", "\"number\": 2,", "\"number\": 1,");
                break;
            case "level05 cut short":
                // The first 100 characters are no longer complete JSON, so the complaint names the
                // file as a whole and not a field.
                File.WriteAllText(_temp["level05.json"], File.ReadAllText(_temp["level05.json"])[..100]);
                break;
            default:
                var level = JsonNode.Parse(File.ReadAllText(_temp["level01.json"]))!;
                // Only the first brick is moved, which is why the expected line names bricks[0].x.
                level["bricks"]![0]!["x"] = 9;
                File.WriteAllText(_temp["level01.json"], level.ToJsonString());
                // A copy of level02 with its own number, so the number lying past the count is
                // what gets reported.
                File.WriteAllText(_temp["level99.json"], File.ReadAllText(_temp["level02.json"]).Replace("\"number\": 2,", "\"number\": 99,"));
                break;
        }
    }
}

/*
 * Checks that the level loader turns bad input into a `ContentException` naming the file and the
 * field at fault. The theory takes one good level, damages a single value through `Edit`, and
 * loads the folder that holds only the result. Other tests cover input with no field to blame,
 * where the field is "(file)" or "(folder)", and the numbering of levels across several files.
 */
using System.Text.Json.Nodes;
using Content;
using Content.Levels;

namespace Game.Tests.Levels;

public sealed class LevelFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so every case starts with
    /// its own folder and none sees another's level files.
    /// </summary>
    private readonly TempFolder _temp = new("brickrun-levels-");

    /// <summary>
    /// Each row is a path, an action and the new value as JSON text. The path serves twice: `Edit`
    /// follows it to make the damage, and the error must name exactly the same path. 1e39 is beyond
    /// the range of a float, while 1e30 fits in one and has to be refused by a limit. The last two
    /// rows repeat one entry 1001 and 257 times, and there the error must name the list and not an
    /// entry in it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "number", "delete", "" },
        { "number", "set", "\"one\"" },
        { "number", "set", "0" },
        { "id", "set", "1.5" },
        { "character", "set", "\"Bob\"" },
        { "character", "set", "\"4\"" },
        { "trackLength", "set", "5" },
        { "spawn", "set", "[0, 0]" },
        { "spawn", "set", "[9, 0, 0]" },
        { "bricks", "set", "{}" },
        { "bricks[1].pattern", "set", "\"zigzag\"" },
        { "bricks[0].count", "set", "0" },
        { "bricks[0].count", "set", "500" },
        { "bricks[0].x", "set", "3" },
        { "bricks[2].width", "set", "1.8" },
        { "obstacles[0].width", "delete", "" },
        { "hammers[0].side", "set", "\"up\"" },
        { "hammers[0].swingTime", "set", "null" },
        { "walls[0].color", "set", "\"blue\"" },
        { "walls[1].z", "set", "10" },
        { "boss", "delete", "" },
        { "boss.bossFlight", "set", "[[0, 1, 200]]" },
        { "boss.cameraFlight[1]", "set", "[1, \"a\", 2]" },
        { "boss.playerPosition", "set", "[0, 0, 148.5]" },
        { "boss.bossPosition", "set", "[0, 0, 150]" },
        { "boss.movementTime", "set", "\"long\"" },
        { "trackLength", "set", "1e39" },
        { "boss.cameraPosition", "set", "[0, 1e39, 0]" },
        { "boss.cameraPosition", "set", "[0, 1e30, 0]" },
        { "spawn", "set", "[0, 0, 1e30]" },
        { "boss.bossFlight[1]", "set", "[0, 3, 900]" },
        { "boss.landingPosition", "set", "[-60, 0, 150]" },
        { "obstacles", "set", "[" + string.Join(",", Enumerable.Repeat("{\"z\":10,\"x\":0,\"width\":1}", 1001)) + "]" },
        { "boss.bossFlight", "set", "[" + string.Join(",", Enumerable.Repeat("[0,3,160]", 257)) + "]" },
    };

    public void Dispose() => _temp.Dispose();

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_file_names_the_file_and_the_field(string field, string action, string value)
    {
        // Rows use indexes such as `bricks[2]` and `walls[1]`, so they need a level whose lists
        // are at least that long; the fixture stays put when shipped levels are edited.
        var root = JsonNode.Parse(File.ReadAllText(LevelFixtures.FirstReleaseLevelOne))!;
        // A "delete" row never has its value parsed. For the text "null" the parser returns a null
        // reference, and assigning that to a node writes a JSON null, which differs from removing
        // the field.
        Edit(root, field, action == "delete" ? null : JsonNode.Parse(value) ?? JsonValue.Create<string?>(null), action == "delete");
        File.WriteAllText(Path.Combine(_temp.Path, "level01.json"), root.ToJsonString());

        var e = Assert.Throws<ContentException>(() => LevelLibrary.Load(_temp.Path));

        Assert.Equal("level01.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.False(string.IsNullOrWhiteSpace(e.Expected));
        Assert.Contains("level01.json", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_broken_content_not_a_crash()
    {
        // A folder that carries a level file's name exists but cannot be opened as a file, which
        // makes the read fail on every platform.
        var folder = Directory.CreateDirectory(Path.Combine(_temp.Path, "level01.json")).FullName;
        var e = Assert.Throws<ContentException>(() => LevelFileReader.Read(folder));
        Assert.Equal(("level01.json", "(file)"), (e.File, e.Field));

        var huge = Path.Combine(_temp.Path, "huge.json");
        using (var file = File.Create(huge))
        {
            // Sets the length to 2,097,152 bytes without writing any text, so the size is what the
            // error must speak of. The block closes the handle before the reader opens the file.
            file.SetLength(2 * 1024 * 1024);
        }

        e = Assert.Throws<ContentException>(() => LevelFileReader.Read(huge));
        Assert.Contains("1 MB", e.Expected);
    }

    [Fact]
    public void A_pipe_or_an_endless_device_in_place_of_a_level_file_is_broken_content_without_blocking()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "fifos and devices are Linux's");
        foreach (var what in NotAFile.Kinds)
        {
            // A kind may contain a slash, which would otherwise be taken as a folder in the path.
            var path = NotAFile.Make(what, Path.Combine(_temp.Path, what.Replace('/', '-') + ".json"));

            // `IsType` wants exactly `ContentException`, so any other result handed back by
            // `Outcome` fails the test.
            var e = Assert.IsType<ContentException>(NotAFile.Outcome(() => LevelFileReader.Read(path)));

            Assert.Equal("(file)", e.Field);
        }
    }

    [Fact]
    public void File_that_is_not_json_is_reported_as_a_whole()
    {
        File.WriteAllText(Path.Combine(_temp.Path, "level01.json"), "{ \"number\": 1, ");

        var e = Assert.Throws<ContentException>(() => LevelLibrary.Load(_temp.Path));

        Assert.Equal(("level01.json", "(file)"), (e.File, e.Field));
    }

    [Fact]
    public void Numbers_must_run_from_one_to_the_count_without_repeats()
    {
        File.Copy(Shipped("level01.json"), Path.Combine(_temp.Path, "a.json"));
        File.Copy(Shipped("level01.json"), Path.Combine(_temp.Path, "b.json"));
        // Both copies hold number 1. The later file name gets the blame, and the expectation
        // points back to the file that took the number first.
        var twice = Assert.Throws<ContentException>(() => LevelLibrary.Load(_temp.Path));
        Assert.Equal(("b.json", "number"), (twice.File, twice.Field));
        Assert.Contains("a.json", twice.Expected);

        File.Delete(Path.Combine(_temp.Path, "b.json"));
        File.Copy(Shipped("level03.json"), Path.Combine(_temp.Path, "b.json"));
        // Now the numbers are 1 and 3, so the error falls on the file that jumps over 2.
        var gap = Assert.Throws<ContentException>(() => LevelLibrary.Load(_temp.Path));
        Assert.Equal(("b.json", "number"), (gap.File, gap.Field));

        File.Copy(Shipped("level02.json"), Path.Combine(_temp.Path, "c.json"));
        // Number 2 arrives in `c.json`, after 3 in `b.json`: the set of numbers has to be
        // complete, but file names need not follow it.
        Assert.Equal(3, LevelLibrary.Load(_temp.Path).Count);
    }

    [Fact]
    public void Empty_or_missing_folder_is_reported()
    {
        Assert.Equal("(folder)", Assert.Throws<ContentException>(() => LevelLibrary.Load(_temp.Path)).Field);
        Assert.Equal("(folder)", Assert.Throws<ContentException>(() => LevelLibrary.Load(Path.Combine(_temp.Path, "none"))).Field);
    }

    private static string Shipped(string name) => Path.Combine(LevelLibrary.DefaultDirectory, name);

    /// <summary>Sets or removes the value at a path such as "boss.cameraFlight[1]" or "bricks[0].x".</summary>
    private static void Edit(JsonNode root, string path, JsonNode? value, bool delete)
    {
        // Puts a dot before each bracket so that one split yields names and indexes alike:
        // "boss.cameraFlight[1]" becomes "boss", "cameraFlight", "[1]". The loop stops one part
        // short, leaving `node` at the parent of the value to change; for a plain "number" it does
        // not run and the root itself is edited.
        var parts = path.Replace("[", ".[").Split('.');
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            node = parts[i].StartsWith('[') ? node[int.Parse(parts[i][1..^1])]! : node[parts[i]]!;
        }

        var last = parts[^1];
        if (last.StartsWith('['))
        {
            // Replaces an element that already exists, as an index past the end throws. The rows
            // delete only named fields, so this branch just sets.
            node.AsArray()[int.Parse(last[1..^1])] = value;
        }
        else if (delete)
        {
            node.AsObject().Remove(last);
        }
        else
        {
            node[last] = value;
        }
    }
}

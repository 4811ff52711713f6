/*
 * Turns the JSON text of one level into a LevelFile, or throws a ContentException at the first
 * value that breaks a rule. Read loads the file under a size limit and passes the text to Parse,
 * which walks the document through a Reader holding the file's name and the track length. The
 * track length has to be read and stored before any point, because it sets how far away a point
 * may lie. Fields are named by dotted paths: the last part is the JSON key, the whole path goes
 * into the message.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Configuration;
using Platform;
using Platform.Storage;

namespace Content.Levels;

/// <summary>Reads and checks one level file; anything wrong is reported with the file, the field and what was expected.</summary>
public static class LevelFileReader
{
    /// <summary>
    /// Taken from the player's movement, so the limits for placed things follow the width the
    /// character can use.
    /// </summary>
    private const float TrackHalfWidth = Core.PlayerModule.PlayerMovement.TrackHalfWidth;
    private const float MinTrackLength = 40f;
    /// <summary>
    /// Also the Reader's track length until the real one is stored.
    /// </summary>
    private const float MaxTrackLength = 1000f;

    // The world a level lives in: the track and the room around it for the fight, the camera and the
    // boss's flight. Anything outside is a typo, and far outside breaks the camera or the bot.
    private const float WorldHalfWidth = 50f;
    private const float WorldBottom = -10f;
    private const float WorldTop = 100f;
    private const float WorldBehind = -50f;
    /// <summary>
    /// Added to the track length to get the far limit: a track of 100 lets points reach z 350.
    /// </summary>
    private const float WorldBeyondTrack = 250f;

    // Far more than any level holds; a longer list is a broken file, and would cost seconds to build.
    private const int MaxListItems = 1000;
    /// <summary>
    /// Inclusive, as are the other limits here: 256 points pass and 257 are refused.
    /// </summary>
    private const int MaxFlightPoints = 256;
    private const long MaxFileBytes = 1024 * 1024;

    public static LevelFile Read(string path)
    {
        var name = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            // Asking for the length first lets the message state the actual size. Exists is tested
            // before Length, which throws on a missing file; such a path goes on to the read.
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxFileBytes)
            {
                throw new ContentException(name, "(file)", "a level file of at most 1 MB (it holds " + info.Length + " bytes)");
            }

            // As File.ReadAllText decodes, but a pipe or a device in the file's place is refused, not read.
            using var reader = new StreamReader(new MemoryStream(PlainFile.ReadAll(path, MaxFileBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            // The filter does not match ContentException, so the size error thrown inside the try
            // leaves unchanged. The system's message loses its full stop because it is placed in
            // brackets.
            throw new ContentException(name, "(file)", "a readable file (" + e.Message.TrimEnd('.') + ")");
        }

        return Parse(name, text);
    }

    /// <summary>
    /// Touches no disk: the file argument only labels errors and fills the level's Path.
    /// </summary>
    public static LevelFile Parse(string file, string json)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted, so a level file may hold both although
            // strict JSON allows neither.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "(file)", "valid JSON (" + e.Message + ")");
        }

        // The elements are views into the document and die with it, so everything the level keeps
        // must be copied out before this block ends. The lists are therefore filled at once, not
        // lazily.
        using (document)
        {
            var r = new Reader(file);
            var root = r.Object(document.RootElement, "(root)");
            var length = r.Number(root, "trackLength", MinTrackLength, MaxTrackLength);
            // Must come before the spawn and the boss are read. Otherwise their points would be
            // checked against the default of 1000, allowing z up to 1250 on a track of any length.
            r.TrackLength = length;
            var level = new LevelFile
            {
                Path = file,
                Number = r.Integer(root, "number", 1, 10_000),
                Id = r.Integer(root, "id", 0, int.MaxValue),
                Character = r.Character(root, "character"),
                TrackLength = length,
                Spawn = r.OnTrack(root, "spawn", length),
                Bricks = r.List(root, "bricks", (e, f) => r.BrickRow(e, f, length)),
                Obstacles = r.List(root, "obstacles", (e, f) => new ObstaclePlacement(
                    r.Number(e, f + ".z", 0, length),
                    r.Number(e, f + ".x", -TrackHalfWidth, TrackHalfWidth),
                    r.Number(e, f + ".width", 0.2f, 2 * TrackHalfWidth))),
                Hammers = r.List(root, "hammers", (e, f) => new HammerPlacement(
                    r.Number(e, f + ".z", 0, length),
                    r.Side(e, f + ".side"),
                    r.Number(e, f + ".swingTime", 0.2f, 5f))),
                Walls = r.List(root, "walls", (e, f) => new WallPlacement(
                    r.Number(e, f + ".z", length, length + 200),
                    r.Text(e, f + ".label"),
                    r.Colour(e, f + ".color"))),
                Boss = r.Boss(r.Object(r.Field(root, "boss"), "boss"), length),
            };
            return level;
        }
    }

    /// <summary>
    /// Each method checks the kind of a value before its range, and throws with the full field path
    /// on a mismatch.
    /// </summary>
    private sealed class Reader(string file)
    {
        /// <summary>Set once read: the world's far end follows the track.</summary>
        public float TrackLength { get; set; } = MaxTrackLength;

        public JsonElement Object(JsonElement e, string field) =>
            e.ValueKind == JsonValueKind.Object ? e : throw Fail(field, "an object");

        /// <summary>
        /// Takes the key after the last dot, so "bricks[2].z" looks up "z" in the given parent, and
        /// "spawn" is used whole. An explicit null counts as missing. The parent's kind is tested
        /// first because TryGetProperty throws on anything but an object.
        /// </summary>
        public JsonElement Field(JsonElement parent, string field)
        {
            var key = field[(field.LastIndexOf('.') + 1)..];
            if (parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null)
            {
                return value;
            }

            throw Fail(field, "a value (the field is missing)");
        }

        public float Number(JsonElement parent, string field, float min, float max)
        {
            var e = Field(parent, field);
            // 1e39 is a finite double but no float: it would become infinity.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !float.IsFinite((float)d))
            {
                throw Fail(field, "a number");
            }

            // The range is compared after narrowing to float. A 0.2 in the file becomes exactly
            // the limit 0.2f and passes, while as a double it would fall just below it.
            var v = (float)d;
            return v >= min && v <= max ? v : throw Fail(field, Range(min, max));
        }

        public int Integer(JsonElement parent, string field, int min, int max)
        {
            var e = Field(parent, field);
            // TryGetInt32 refuses fractions such as 1.5 and numbers too large for an int, so
            // nothing is rounded or wrapped.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v))
            {
                throw Fail(field, "a whole number");
            }

            return v >= min && v <= max ? v : throw Fail(field, "a whole number from " + min + " to " + max);
        }

        public string Text(JsonElement parent, string field)
        {
            var e = Field(parent, field);
            return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(field, "a text");
        }

        public PlayerType Character(JsonElement parent, string field)
        {
            var text = Text(parent, field);
            // TryParse also accepts digits, so "0" could pass as a character; the int test refuses
            // it. Names must match in case.
            return Enum.TryParse<PlayerType>(text, ignoreCase: false, out var type) && Enum.IsDefined(type) && !int.TryParse(text, out _)
                ? type
                : throw Fail(field, "one of " + string.Join(", ", Enum.GetNames<PlayerType>()));
        }

        public bool Side(JsonElement parent, string field) => Text(parent, field) switch
        {
            "left" => true,
            "right" => false,
            _ => throw Fail(field, "\"left\" or \"right\""),
        };

        public Color Colour(JsonElement parent, string field)
        {
            var text = Text(parent, field);
            // Without the leading # the digits become empty and fail the length test below, so
            // Color.FromHex is only reached with six or eight hex digits.
            var hex = text.StartsWith('#') ? text[1..] : "";
            return (hex.Length == 6 || hex.Length == 8) && hex.All(Uri.IsHexDigit) ? Color.FromHex(text) : throw Fail(field, "a colour \"#RRGGBB\"");
        }

        public Vector3 Vector(JsonElement parent, string field) => VectorOf(Field(parent, field), field);

        /// <summary>
        /// Apart from Vector so that a caller already holding the element, such as an entry of a
        /// flight path, can use the same checks.
        /// </summary>
        public Vector3 VectorOf(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
            {
                throw Fail(field, "three numbers [x, y, z]");
            }

            Span<float> v = stackalloc float[3];
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !float.IsFinite((float)item.GetDouble()))
                {
                    throw Fail(field, "three numbers [x, y, z]");
                }

                // The length test above keeps the index within 0 to 2.
                v[i++] = (float)item.GetDouble();
            }

            var far = TrackLength + WorldBeyondTrack;
            if (MathF.Abs(v[0]) > WorldHalfWidth || v[1] < WorldBottom || v[1] > WorldTop || v[2] < WorldBehind || v[2] > far)
            {
                throw Fail(field, "a point in the level's world (x from " + Num(-WorldHalfWidth) + " to " + Num(WorldHalfWidth)
                    + ", y from " + Num(WorldBottom) + " to " + Num(WorldTop) + ", z from " + Num(WorldBehind) + " to " + Num(far) + ")");
            }

            return new Vector3(v[0], v[1], v[2]);
        }

        /// <summary>A point on the track: x within its edges, z within its length.</summary>
        public Vector3 OnTrack(JsonElement parent, string field, float length)
        {
            var v = Vector(parent, field);
            // Narrows the world check already made by Vector. Z may run 20 past the end, so a
            // track of 100 allows 0 to 120; y keeps the world's limits.
            return MathF.Abs(v.X) <= TrackHalfWidth && v.Z >= 0 && v.Z <= length + 20
                ? v
                : throw Fail(field, "a point on the track (x from " + Num(-TrackHalfWidth) + " to " + Num(TrackHalfWidth) + ", z from 0 to " + Num(length + 20) + ")");
        }

        /// <summary>
        /// The list must be present but may be empty. The callback gets an entry already known to
        /// be an object, with its path, such as "hammers[0]", to build field names from.
        /// </summary>
        public IReadOnlyList<T> List<T>(JsonElement parent, string field, Func<JsonElement, string, T> item)
        {
            var e = Field(parent, field);
            if (e.ValueKind != JsonValueKind.Array)
            {
                throw Fail(field, "a list");
            }

            // Checked before the loop, so an overlong list costs no building.
            if (e.GetArrayLength() > MaxListItems)
            {
                throw Fail(field, "a list of at most " + MaxListItems + " entries");
            }

            var result = new List<T>();
            var i = 0;
            foreach (var element in e.EnumerateArray())
            {
                var name = field + "[" + i++ + "]";
                result.Add(item(Object(element, name), name));
            }

            return result;
        }

        public BrickRow BrickRow(JsonElement e, string f, float length)
        {
            var pattern = Text(e, f + ".pattern") switch
            {
                "line" => BrickPattern.Line,
                "slalom" => BrickPattern.Slalom,
                "diagonal" => BrickPattern.Diagonal,
                _ => throw Fail(f + ".pattern", "\"line\", \"slalom\" or \"diagonal\""),
            };
            var z = Number(e, f + ".z", 0, length);
            var count = Integer(e, f + ".count", 1, 60);
            var spacing = Number(e, f + ".spacing", 0.5f, 20f);
            // A row has one gap fewer than bricks: z 10, count 5 and spacing 2 end at 18. Ending
            // exactly at the track's end is allowed.
            if (z + ((count - 1) * spacing) > length)
            {
                throw Fail(f + ".count", "a row that ends on the track (it runs to z " + Num(z + ((count - 1) * spacing)) + ", the track ends at " + Num(length) + ")");
            }

            var x = Number(e, f + ".x", -TrackHalfWidth, TrackHalfWidth);
            // Only a diagonal reads "to"; the other patterns get x, and a "to" in their entry goes
            // unread. With both ends on the track, the bricks between them are too.
            var to = pattern == BrickPattern.Diagonal ? Number(e, f + ".to", -TrackHalfWidth, TrackHalfWidth) : x;
            var width = 0f;
            if (pattern == BrickPattern.Slalom)
            {
                width = Number(e, f + ".width", 0, TrackHalfWidth);
                // BrickRow.Position adds width times a sine to x, so |x| + width bounds the swing
                // on both sides.
                if (MathF.Abs(x) + width > TrackHalfWidth)
                {
                    throw Fail(f + ".width", "a swing that stays on the track (|x| + width at most " + Num(TrackHalfWidth) + ")");
                }
            }

            return new BrickRow(pattern, z, count, spacing, x, to, width);
        }

        public BossLayout Boss(JsonElement e, float length)
        {
            var trigger = Number(e, "boss.trigger", 10, length);
            var player = Vector(e, "boss.playerPosition");
            var landing = Vector(e, "boss.landingPosition");
            var boss = Vector(e, "boss.bossPosition");
            // A trigger at 90 needs the player's z above 90.5; 90.5 itself is refused.
            if (player.Z <= trigger + 0.5f)
            {
                throw Fail("boss.playerPosition", "a point past the trigger (z above " + Num(trigger + 0.5f) + "), so the jump does not enter it again");
            }

            // Strict as well: a boss at the same z as the landing point is refused.
            if (boss.Z <= landing.Z)
            {
                throw Fail("boss.bossPosition", "a point ahead of the landing position");
            }

            var camera = Vector(e, "boss.cameraPosition");
            // Looked up directly because Field throws on a missing key, and here a missing key
            // means the side view. A null that is present is still refused by VectorOf.
            var facing = e.TryGetProperty("cameraRotation", out var rotation) ? VectorOf(rotation, "boss.cameraRotation") : BossLayout.SideView;
            var time = Number(e, "boss.movementTime", 0.2f, 5f);
            var bossFlight = Points(e, "boss.bossFlight");
            var cameraFlight = Points(e, "boss.cameraFlight");
            return new BossLayout(trigger, player, landing, boss, camera, facing, time, bossFlight, cameraFlight);
        }

        /// <summary>
        /// List does not fit here, since it demands objects and these entries are arrays of three
        /// numbers. A path needs at least two points.
        /// </summary>
        private List<Vector3> Points(JsonElement parent, string field)
        {
            var e = Field(parent, field);
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < 2 || e.GetArrayLength() > MaxFlightPoints)
            {
                throw Fail(field, "a list of two to " + MaxFlightPoints + " points");
            }

            var points = new List<Vector3>();
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                points.Add(VectorOf(item, field + "[" + i++ + "]"));
            }

            return points;
        }

        /// <summary>
        /// The invariant culture keeps the decimal point the same on every machine: 90.5 prints as
        /// "90.5" and 40 as "40".
        /// </summary>
        private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

        private static string Range(float min, float max) => "a number from " + Num(min) + " to " + Num(max);

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside conditional and switch expressions.
        /// </summary>
        private ContentException Fail(string field, string expected) => new(file, field, expected);
    }
}

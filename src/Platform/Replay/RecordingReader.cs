/*
 * Turns the bytes of a recording into a Recording, or throws a RecordingException that says what
 * is wrong. Read loads the file and passes the bytes to Parse, which checks the header line with
 * ReadHeader and then feeds each later line to ReadEvent. A line holds only the fields that
 * changed, so one InputFrame is carried by reference from line to line, and FrameRuns gathers the
 * results as runs of equal input. Line order matters: frame numbers may not go back, and no whole
 * line may follow the end line. JSON and type errors come out as RecordingException too, with the
 * line number for event lines.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Platform.Input;
using Platform.Storage;

namespace Platform.Replay;

/// <summary>
/// Reads a recording whole and checks it before anything plays: the header, the build and content it
/// needs, and every line. A file cut off after its header (a crash) reads up to its last whole line.
/// </summary>
public static class RecordingReader
{
    /// <summary>A larger file is refused, not read.</summary>
    public const long MaxFileBytes = RecordingFormat.MaxFileBytes;

    /// <exception cref="RecordingException">The file is missing, not a recording, damaged, or made by another build or content.</exception>
    public static Recording Read(string path, string version, string content)
    {
        byte[] bytes;
        try
        {
            // Built inside the try because the constructor throws ArgumentException for a
            // malformed path, and that should reach the player as a RecordingException as well.
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                // This passes through the catch below untouched: RecordingException derives
                // straight from Exception, so the filter does not match it.
                throw new RecordingException("there is no such file");
            }

            if (info.Length > RecordingFormat.MaxFileBytes)
            {
                throw new RecordingException($"it is too large to be a recording ({info.Length} bytes)");
            }

            bytes = PlainFile.ReadAll(path, RecordingFormat.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException($"it cannot be read ({e.Message.TrimEnd('.')})");
        }

        return Parse(bytes, version, content);
    }

    /// <summary>Reads a recording from its bytes; see <see cref="Read"/>.</summary>
    public static Recording Parse(ReadOnlySpan<byte> bytes, string version, string content)
    {
        // Tested on its own because an empty span is a prefix of everything and would otherwise be
        // reported as a header cut short.
        if (bytes.IsEmpty)
        {
            throw new RecordingException("it is empty");
        }

        var start = Encoding.ASCII.GetBytes(RecordingFormat.HeaderStart);
        if (!bytes.StartsWith(start))
        {
            // A short file that matches the start as far as it goes counts as cut off: the 5 bytes
            // {"rec are a prefix of the 13-byte start, while {"foo is not.
            throw new RecordingException(bytes.Length < start.Length && start.AsSpan().StartsWith(bytes) ? "its header is cut short" : "it is not a recording");
        }

        var newline = bytes.IndexOf((byte)'\n');
        // The header must be whole. An unfinished event line is dropped further down, but without
        // the header there is nothing to replay from.
        if (newline < 0)
        {
            throw new RecordingException("its header is cut short");
        }

        // Checked before any event line is parsed, so a recording from another build is reported
        // as that and not as damage in some later line.
        var header = ReadHeader(bytes[..newline], version, content);
        var frames = new FrameRuns();
        // Fields that no line has set keep these starting values. RecordingWriter writes every
        // field for frame 0, so in its files the first event line replaces them all.
        var frame = new InputFrame { Width = header.Width, Height = header.Height };
        var complete = false;
        var lineNumber = 1;
        var rest = bytes[(newline + 1)..];
        while (true)
        {
            newline = rest.IndexOf((byte)'\n');
            if (newline < 0)
            {
                // Whatever follows the last newline was being written when the run stopped: drop it.
                break;
            }

            lineNumber++;
            var line = rest[..newline];
            rest = rest[(newline + 1)..];
            // Only a whole line after the end line is damage; leftover bytes without a newline
            // leave the loop through the break above.
            if (complete)
            {
                throw Damaged(lineNumber, "it follows the end line");
            }

            complete = ReadEvent(line, lineNumber, frames, ref frame);
        }

        // A missing end line is no error: Complete stays false and the frames read so far are
        // kept. A file with only a header gives zero frames.
        return new Recording { Header = header, Frames = frames.ToFrames(), Complete = complete };
    }

    /// <summary>
    /// Checks the format number first, then the build, then the content, so the first mismatch is
    /// the one reported. The RecordingExceptions thrown inside the try match none of the catch
    /// clauses and leave with their own message.
    /// </summary>
    private static RecordingHeader ReadHeader(ReadOnlySpan<byte> line, string version, string content)
    {
        try
        {
            // JsonDocument.Parse takes memory, not a span, hence the copy. The document is
            // disposed on return, so only plain values and strings leave this method, no
            // JsonElement.
            using var doc = JsonDocument.Parse(line.ToArray());
            var root = doc.RootElement;
            var format = root.GetProperty(RecordingFormat.Recording).GetInt32();
            if (format != RecordingFormat.Version)
            {
                throw new RecordingException($"it is in recording format {format}; this build reads format {RecordingFormat.Version}");
            }

            var recordedVersion = root.GetProperty(RecordingFormat.GameVersion).GetString() ?? "";
            if (recordedVersion != version)
            {
                throw new RecordingException($"it was recorded by version {recordedVersion}; this is version {version}");
            }

            var recordedContent = root.GetProperty(RecordingFormat.Content).GetString() ?? "";
            if (recordedContent != content)
            {
                throw new RecordingException($"it was recorded with other content (fingerprint {recordedContent}; this build's content is {content})");
            }

            var width = root.GetProperty(RecordingFormat.Width).GetInt32();
            var height = root.GetProperty(RecordingFormat.Height).GetInt32();
            if (!Side(width) || !Side(height))
            {
                throw new RecordingException($"its header is damaged (a window of {width} x {height})");
            }

            var store = root.GetProperty(RecordingFormat.Store);
            var values = new StoreValues();
            foreach (var pair in store.GetProperty(RecordingFormat.Ints).EnumerateObject())
            {
                // A number that does not fit an int, such as 3000000000, throws FormatException
                // here and is reported below as a damaged header.
                values.Ints[pair.Name] = pair.Value.GetInt32();
            }

            foreach (var pair in store.GetProperty(RecordingFormat.Strings).EnumerateObject())
            {
                // Thrown only to be caught at the end of this method, which wraps the text in the
                // damaged header message.
                values.Strings[pair.Name] = pair.Value.GetString() ?? throw new InvalidOperationException($"the stored string {pair.Name} is null");
            }

            return new RecordingHeader
            {
                Version = recordedVersion,
                Content = recordedContent,
                Seed = root.GetProperty(RecordingFormat.Seed).GetInt32(),
                Width = width,
                Height = height,
                Store = values,
            };
        }
        catch (JsonException)
        {
            throw new RecordingException("its header is damaged (not valid JSON)");
        }
        catch (KeyNotFoundException)
        {
            throw new RecordingException("its header is damaged (a field is missing)");
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // GetInt32 and GetString throw InvalidOperationException for the wrong JSON kind, say
            // a seed written as "5", and GetInt32 throws FormatException for a number such as 1.5.
            throw new RecordingException($"its header is damaged ({e.Message.TrimEnd('.')})");
        }
    }

    /// <summary>Applies one event line to the running frame; true for the end line.</summary>
    private static bool ReadEvent(ReadOnlySpan<byte> line, int lineNumber, FrameRuns frames, ref InputFrame frame)
    {
        try
        {
            using var doc = JsonDocument.Parse(line.ToArray());
            var root = doc.RootElement;
            // TryGetProperty throws on anything but an object, so a line such as 5 is caught here
            // with a clearer reason.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Damaged(lineNumber, "it is not an object");
            }

            // TryGetInt32 returns false for a fraction or a number too large, but throws when the
            // value is not a number at all; the last catch turns that into damage too.
            if (!root.TryGetProperty(RecordingFormat.Frame, out var f) || !f.TryGetInt32(out var number) || number < 0)
            {
                throw Damaged(lineNumber, "it has no frame number");
            }

            // Count is the lowest number this line may carry. With frames 0 to 4 read, Count is 5:
            // frame 4 is refused and frame 5 follows on directly.
            if (number < frames.Count)
            {
                throw Damaged(lineNumber, $"frame {number} comes after frame {frames.Count - 1}");
            }

            // Must come before the gap is filled, or one short line could claim up to two billion
            // frames.
            if (number >= RunLimits.MaxFrames)
            {
                throw Damaged(lineNumber, $"frame {number} is beyond a day at 60 frames a second");
            }

            // The frames between two lines repeat the earlier one's input.
            frames.Repeat(frame, number - frames.Count);

            // The gap is filled before any field is applied, so the changes start at this line's
            // own frame. With Count at 3 and a line for frame 7, frames 3 to 6 took the old input
            // and frame 7 gets the new one.
            var end = false;
            // Starts from the current flags, so a line without a pointer field writes the same
            // three back after the loop.
            var pointer = RecordingFormat.PointerBits(frame.Held, frame.Pressed, frame.Released);
            foreach (var field in root.EnumerateObject())
            {
                var value = field.Value;
                switch (field.Name)
                {
                    // Already read above; listed so that it does not fall through to the unknown
                    // field case.
                    case RecordingFormat.Frame:
                        break;
                    case RecordingFormat.Delta:
                        frame.Delta = value.GetSingle();
                        // GetSingle gives infinity, not an error, for a number beyond float range
                        // such as 1e39, so the finite test is needed. A frame time of zero is
                        // accepted.
                        if (!float.IsFinite(frame.Delta) || frame.Delta < 0 || frame.Delta > RunLimits.MaxFrameTime)
                        {
                            throw Damaged(lineNumber, $"a frame time of {frame.Delta}");
                        }

                        break;
                    case RecordingFormat.Paused:
                        frame.Paused = Flag(value, 1, lineNumber, field.Name) != 0;
                        break;
                    case RecordingFormat.ScreenWidth:
                        frame.Width = WindowSide(value, lineNumber, field.Name);
                        break;
                    case RecordingFormat.ScreenHeight:
                        frame.Height = WindowSide(value, lineNumber, field.Name);
                        break;
                    case RecordingFormat.Pointer:
                        // The mask is 1 | 2 | 4 = 7. A value of 5 means held and released; 8 is
                        // damage.
                        pointer = Flag(value, RecordingFormat.HeldBit | RecordingFormat.PressedBit | RecordingFormat.ReleasedBit, lineNumber, field.Name);
                        break;
                    case RecordingFormat.X:
                        // X and Y are separate fields, and a line may carry just one, so each
                        // keeps the other half of the position.
                        frame.Position = new Vector2(Finite(value, lineNumber, field.Name), frame.Position.Y);
                        break;
                    case RecordingFormat.Y:
                        frame.Position = new Vector2(frame.Position.X, Finite(value, lineNumber, field.Name));
                        break;
                    case RecordingFormat.Keys:
                        frame.Keys = (InputKeys)KeyFlags(value, RecordingFormat.KnownKeys, lineNumber, field.Name);
                        break;
                    case RecordingFormat.KeysPressed:
                        frame.KeysPressed = (InputKeys)KeyFlags(value, RecordingFormat.KnownKeys, lineNumber, field.Name);
                        break;
                    case RecordingFormat.StickX:
                        frame.StickX = Finite(value, lineNumber, field.Name);
                        break;
                    case RecordingFormat.Pad:
                        frame.PadConnected = Flag(value, 1, lineNumber, field.Name) != 0;
                        break;
                    case RecordingFormat.End:
                        // Only a JSON true ends the run; false or a number is damage.
                        end = value.ValueKind == JsonValueKind.True ? true : throw Damaged(lineNumber, "a bad end mark");
                        break;
                    default:
                        // Skipping an unknown field would drop recorded input without a word, and
                        // the replay could drift from the run.
                        throw Damaged(lineNumber, $"an unknown field \"{field.Name}\"");
                }
            }

            frame.Held = (pointer & RecordingFormat.HeldBit) != 0;
            frame.Pressed = (pointer & RecordingFormat.PressedBit) != 0;
            frame.Released = (pointer & RecordingFormat.ReleasedBit) != 0;
            // The end line's number is the count of frames, not a frame of its own. After frames 0
            // to 9 it says 10, the gap fill adds nothing, and Count stays 10.
            if (!end)
            {
                frames.Repeat(frame, 1);
            }

            return end;
        }
        catch (JsonException)
        {
            throw Damaged(lineNumber, "it is not valid JSON");
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw Damaged(lineNumber, e.Message.TrimEnd('.'));
        }
    }

    /// <summary>
    /// Returns the number if it has no bits outside the mask. Negative numbers fail as well: -1 has
    /// every bit set, so -1 &amp; ~7 is not zero.
    /// </summary>
    private static int Flag(JsonElement value, int mask, int lineNumber, string name)
    {
        var n = value.GetInt32();
        return (n & ~mask) == 0 ? n : throw Damaged(lineNumber, $"\"{name}\" is {n}");
    }

    /// <summary>
    /// The same test as Flag in 64 bits, since key flags are written as a long.
    /// </summary>
    private static long KeyFlags(JsonElement value, long mask, int lineNumber, string name)
    {
        var n = value.GetInt64();
        return (n & ~mask) == 0 ? n : throw Damaged(lineNumber, $"\"{name}\" is {n}");
    }

    /// <summary>
    /// Both limits are allowed values. The header and the per-frame sizes share this test, so they
    /// cannot drift apart.
    /// </summary>
    private static bool Side(int n) => n is >= RunLimits.MinWindowSide and <= RunLimits.MaxWindowSide;

    private static int WindowSide(JsonElement value, int lineNumber, string name)
    {
        var n = value.GetInt32();
        return Side(n) ? n : throw Damaged(lineNumber, $"\"{name}\" is {n}, outside {RunLimits.MinWindowSide} to {RunLimits.MaxWindowSide}");
    }

    /// <summary>The frames read so far, as runs of one frame's input.</summary>
    private sealed class FrameRuns
    {
        /// <summary>
        /// Parallel to _frames: _starts[i] is the first frame number of the run whose input is
        /// _frames[i]. A run lasts until the next start, or until Count for the last one.
        /// </summary>
        private readonly List<int> _starts = [];
        private readonly List<InputFrame> _frames = [];

        /// <summary>
        /// The frames covered by all runs, which is also the number of the next frame to add.
        /// </summary>
        public int Count { get; private set; }

        /// <summary>
        /// Adds the same input for a number of frames, lengthening the last run when it is equal.
        /// Three frames of A, two more of A and one of B give starts 0 and 5 and a Count of 6.
        /// </summary>
        public void Repeat(InputFrame frame, int times)
        {
            // Zero is common: two lines for neighbouring frames have no gap between them.
            if (times <= 0)
            {
                return;
            }

            if (_frames.Count == 0 || _frames[^1] != frame)
            {
                _starts.Add(Count);
                _frames.Add(frame);
            }

            Count += times;
        }

        /// <summary>
        /// Count goes along because the last run has no later start to mark where it stops.
        /// </summary>
        public RecordedFrames ToFrames() => new([.. _starts], [.. _frames], Count);
    }

    /// <summary>
    /// Refuses the infinity that GetSingle returns for numbers beyond float range, so it cannot get
    /// into the positions or the stick.
    /// </summary>
    private static float Finite(JsonElement value, int lineNumber, string name)
    {
        var n = value.GetSingle();
        return float.IsFinite(n) ? n : throw Damaged(lineNumber, $"\"{name}\" is {n}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions,
    /// such as the second half of a conditional.
    /// </summary>
    private static RecordingException Damaged(int lineNumber, string why) => new($"line {lineNumber} is damaged ({why})");
}

/*
 * Writes recordings to a temporary folder and checks that they read back as they went in, or that
 * the reader refuses them with an exact message. SampleFrames and Write give a finished file whose
 * first line is the header, and the refusal cases cut that file or put other lines after its
 * header. Version and Content go both into the header and to the reader, which refuses a file
 * where they differ. One test joins recording and playing: a live world hands its frames to a
 * ListSink, and a ReplayPlayer feeds them to a second world that has to see the same input.
 */
using System.Numerics;
using System.Text;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Storage;
using Platform.Replay;

namespace Platform.Tests.Replay;

/// <summary>A recording holds every frame's input exactly, survives a run cut short, and refuses what it cannot replay.</summary>
public sealed class RecordingTests : IDisposable
{
    /// <summary>
    /// The expected messages in Refused spell out this version and this content value, so a change
    /// here has to be made there as well.
    /// </summary>
    private const string Version = "1.2.3+abc";
    private const string Content = "c0ffee";

    private readonly TempFolder _folder = new();

    /// <summary>
    /// xUnit calls this after each test case, as every case has its own instance and so its own
    /// folder.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_frame_reads_back_as_it_was_recorded_with_the_header()
    {
        var frames = SampleFrames();
        var path = Write(frames, finish: true);

        var recording = RecordingReader.Read(path, Version, Content);

        Assert.True(recording.Complete);
        // No tolerance is given, so frame times and positions have to survive the text form
        // exactly, not rounded.
        Assert.Equal(frames, recording.Frames);
        Assert.Equal(99, recording.Header.Seed);
        // The key contains quotes, so this also shows that names are escaped on writing and
        // restored on reading.
        Assert.Equal(("lobby", 3), (recording.Header.Store.Strings["screen \"a\""], recording.Header.Store.Ints["level"]));

        // Unchanged frames take no line of their own: a still pointer costs nothing.
        Assert.True(File.ReadAllLines(path).Length < frames.Length / 2, "a line for every frame");
    }

    [Fact]
    public void A_run_cut_short_keeps_its_frames_up_to_the_last_flush_and_reads_as_incomplete()
    {
        var frames = SampleFrames();
        var path = _folder["cut.rec"];
        var writer = RecordingWriter.Create(path, Header(), new LogSinks())!;
        foreach (var f in frames)
        {
            writer.Record(in f);
        }

        // The writer is neither finished nor disposed before the read, so the file has its frames
        // but no end line.
        writer.Flush();

        // What a crash leaves: the flushed lines, and half a line being written.
        File.AppendAllText(path, "{\"f\":99999,\"x\":1");
        // The half line names frame 99999. Were it taken for an event, the frames would no longer
        // equal the 400 that were recorded.
        var recording = RecordingReader.Read(path, Version, Content);

        Assert.False(recording.Complete);
        Assert.Equal(frames, recording.Frames);
        writer.Dispose();
    }

    [Fact]
    public void The_writer_flushes_on_its_own_while_the_run_goes_on()
    {
        var path = _folder["live.rec"];
        using var writer = RecordingWriter.Create(path, Header(), new LogSinks())!;
        var frame = SampleFrames()[0];
        // No Flush or Finish follows, so the frame can reach the file during the loop only by the
        // writer's own flushing.
        writer.Record(in frame);

        // Five seconds is a limit, not the expected wait: the loop ends as soon as one frame can
        // be read. A null result also counts as "not 1" and keeps it going.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        Recording? read = null;
        while (DateTime.UtcNow < deadline && read?.Frames.Length != 1)
        {
            Thread.Sleep(20);
            // The writer still has the file open for writing, so this handle has to allow that
            // with FileShare.ReadWrite; a stricter share could make the open fail.
            using var shared = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var copy = new MemoryStream();
            shared.CopyTo(copy);
            read = RecordingReader.Parse(copy.ToArray(), Version, Content);
        }

        Assert.Equal([frame], read!.Frames);
    }

    public static TheoryData<string, string> Refused() => new()
    {
        { "empty", "it is empty" },
        { "random bytes", "it is not a recording" },
        { "a level file", "it is not a recording" },
        { "cut in the first bytes", "its header is cut short" },
        { "cut inside the header", "its header is cut short" },
        { "cut just before the header's end", "its header is cut short" },
        { "header without a seed", "its header is damaged (a field is missing)" },
        { "header not JSON", "its header is damaged (not valid JSON)" },
        { "another format", "it is in recording format 2; this build reads format 1" },
        { "another version", "it was recorded by version 0.9; this is version 1.2.3+abc" },
        { "other content", "it was recorded with other content (fingerprint beef; this build's content is c0ffee)" },
        { "an event line not JSON", "line 3 is damaged (it is not valid JSON)" },
        { "frames going back", "line 3 is damaged (frame 0 comes after frame 0)" },
        { "an unknown field", "line 3 is damaged (an unknown field \"zz\")" },
        { "a negative frame time", "line 3 is damaged (a frame time of -1)" },
        { "pointer bits out of range", "line 3 is damaged (\"p\" is 9)" },
        { "an unknown key", "line 3 is damaged (\"k\" is -2147483648)" },
        { "a line after the end", "line 4 is damaged (it follows the end line)" },
        { "a frame beyond a day", "line 3 is damaged (frame 5184001 is beyond a day at 60 frames a second)" },
        { "a frame time over a second", "line 3 is damaged (a frame time of 1E+30)" },
        { "a window too wide", "line 3 is damaged (\"w\" is 2147483647, outside 100 to 16384)" },
        { "a window too low", "line 3 is damaged (\"h\" is 99, outside 100 to 16384)" },
        { "a header's window too large", "its header is damaged (a window of 20000 x 960)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_cannot_be_replayed_is_refused_naming_the_problem(string damage, string message)
    {
        // Starting from a finished recording gives the header cases a header in which only the
        // named damage is wrong.
        var good = File.ReadAllBytes(Write(SampleFrames(), finish: true));
        var text = Encoding.UTF8.GetString(good);
        // Taken without its newline, so a cut at header.Length ends just before the header does.
        // That slice counts bytes and this length counts characters, which agree only while the
        // header is plain ASCII.
        var header = text[..text.IndexOf('\n')];
        // A valid event for frame 0. It puts the damaged line third, and gives "frames going back"
        // a frame 0 to repeat.
        var first = "{\"f\":0,\"dt\":0.5}";
        // The Replace arms depend on the exact JSON text the writer produces, such as no space
        // after a colon. If the text is not found, Replace changes nothing and the test fails
        // because no exception comes. "header not JSON" goes through Lines to keep its newline, so
        // the reader meets a whole but broken header and not one cut short.
        var bytes = damage switch
        {
            "empty" => [],
            "random bytes" => RandomBytes(),
            "a level file" => Encoding.UTF8.GetBytes("{\"number\":1,\"id\":\"level01\"}\n"),
            "cut in the first bytes" => good[..5],
            "cut inside the header" => good[..40],
            "cut just before the header's end" => good[..header.Length],
            "header without a seed" => Lines(header.Replace("\"seed\":99,", ""), first),
            "header not JSON" => Lines(header[..^3] + "\"", first),
            "another format" => Lines(header.Replace("{\"recording\":1", "{\"recording\":2"), first),
            "another version" => Lines(header.Replace(Version, "0.9"), first),
            "other content" => Lines(header.Replace(Content, "beef"), first),
            "an event line not JSON" => Lines(header, first, "{\"f\":3,\"x\":oops}"),
            "frames going back" => Lines(header, first, "{\"f\":0,\"x\":1}"),
            "an unknown field" => Lines(header, first, "{\"f\":3,\"zz\":1}"),
            "a negative frame time" => Lines(header, first, "{\"f\":3,\"dt\":-1}"),
            "pointer bits out of range" => Lines(header, first, "{\"f\":3,\"p\":9}"),
            "an unknown key" => Lines(header, first, "{\"f\":3,\"k\":-2147483648}"),
            "a line after the end" => Lines(header, first, "{\"f\":4,\"end\":true}", "{\"f\":5}"),
            "a frame beyond a day" => Lines(header, first, "{\"f\":5184001}"),
            "a frame time over a second" => Lines(header, first, "{\"f\":3,\"dt\":1e30}"),
            "a window too wide" => Lines(header, first, "{\"f\":3,\"w\":2147483647}"),
            "a window too low" => Lines(header, first, "{\"f\":3,\"h\":99}"),
            "a header's window too large" => Lines(header.Replace("\"width\":540", "\"width\":20000"), first),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        var path = _folder["bad.rec"];
        File.WriteAllBytes(path, bytes);

        // Assert.Throws accepts this exact type only, so a JSON or index exception that escapes
        // the reader fails the test.
        var e = Assert.Throws<RecordingException>(() => RecordingReader.Read(path, Version, Content));

        Assert.Equal(message, e.Message);
    }

    // A line far beyond the last: the frames between repeat its input and are not stored one by one.
    [Fact]
    public void A_long_still_stretch_reads_in_little_memory_and_plays_every_frame()
    {
        var good = Encoding.UTF8.GetString(File.ReadAllBytes(Write(SampleFrames(), finish: true)));
        var header = good[..good.IndexOf('\n')];
        var path = _folder["long.rec"];
        // Two event lines stand for 5184000 frames: the first sets the input of frame 0, the
        // second changes it at 5183999, the last index within a day.
        File.WriteAllBytes(path, Lines(header, "{\"f\":0,\"dt\":0.5,\"p\":1}", "{\"f\":5183999,\"dt\":0.25,\"p\":0}"));

        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var recording = RecordingReader.Read(path, Version, Content);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A million bytes for 5184000 frames is less than a fifth of a byte each, so a reader that
        // stored every frame could not pass.
        Assert.True(allocated < 1_000_000, $"{allocated} bytes allocated");
        Assert.Equal(5_184_000, recording.Frames.Length);
        // Frame 5183998 has no line of its own and has to repeat frame 0, frame time included; the
        // new values begin at the index their line names and not one earlier.
        Assert.Equal((0.5f, true), (recording.Frames[5_183_998].Delta, recording.Frames[5_183_998].Held));
        Assert.Equal((0.25f, false), (recording.Frames[5_183_999].Delta, recording.Frames[5_183_999].Held));
        Assert.Equal(0.5f, recording.Frames[1].Delta);
    }

    /// <summary>
    /// Opening a fifo that has no writer can block, and /dev/zero has no end, so a reader that
    /// treated either as a plain file might not return.
    /// </summary>
    [Fact]
    public void A_pipe_or_an_endless_device_given_as_a_recording_is_refused_without_blocking()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "fifos and devices are Linux's");
        foreach (var what in new[] { "fifo", "link to /dev/zero" })
        {
            // A slash in the name would be taken for a folder, so the second file is called "link
            // to -dev-zero.rec".
            var path = NotAFile.Make(what, _folder[what.Replace('/', '-') + ".rec"]);

            var e = Assert.IsType<RecordingException>(NotAFile.Outcome(() => RecordingReader.Read(path, Version, Content)));

            Assert.StartsWith("it cannot be read", e.Message);
        }
    }

    [Fact]
    public void A_missing_file_is_refused_too()
    {
        var e = Assert.Throws<RecordingException>(() => RecordingReader.Read(_folder["none.rec"], Version, Content));
        Assert.Equal("there is no such file", e.Message);
    }

    [Fact]
    public void A_world_fed_recorded_frames_sees_the_input_that_was_recorded()
    {
        var recorded = new List<InputFrame>();
        // The sink fills the recorded list while this world steps, so the list is complete only
        // after the last Step.
        var live = new World(new RunServices { InputSink = new ListSink(recorded) });
        live.Services.Pointer.SetScreenSize(540, 960);
        var seen = new List<(bool, bool, bool, Vector2, int, bool, InputKeys, InputKeys, float)>();

        // A tap between two frames, a hold with a drag, a key and the stick, a pause, a resize: what a window sees.
        live.Services.Pointer.Report(true, new Vector2(10, 20));
        // Press and release are both reported before the Step, so one recorded frame has to carry
        // the whole tap; Held alone would not show it.
        live.Services.Pointer.Report(false, new Vector2(10, 20));
        live.Step(1 / 60f);
        // Seen is read after the Step, as in the replay loop below, so both lists describe the
        // same moment of each frame.
        seen.Add(Seen(live));
        live.Services.Pointer.Report(true, new Vector2(30, 40));
        live.Services.Keys.Report(new KeyState(InputKeys.Escape, InputKeys.Escape, 0.5f, PadConnected: true));
        live.Step(0.021f);
        seen.Add(Seen(live));
        live.SendApplicationPause(true);
        // A step of zero length still has to give a frame, or the pause would be missing from the
        // replay.
        live.Step(0);
        seen.Add(Seen(live));
        live.SendApplicationPause(false);
        live.Services.Pointer.SetScreenSize(960, 540);
        live.Services.Pointer.Report(false, new Vector2(31, 41));
        live.Step(0.013f);
        seen.Add(Seen(live));

        // No pointer, key or screen size is set on this world, so what it sees has to come from
        // the recording.
        var replayed = new World(new RunServices());
        var pauses = new List<bool>();
        var again = new List<(bool, bool, bool, Vector2, int, bool, InputKeys, InputKeys, float)>();
        var player = new ReplayPlayer(new Recording { Header = Header(), Frames = [.. recorded], Complete = true });
        // Step returns false once the frames are used up. A lost or extra frame would give the two
        // lists different lengths.
        while (player.Step(replayed))
        {
            again.Add(Seen(replayed));
        }

        Assert.Equal(seen, again);
        // Compared without a tolerance: 1/60, 0.021, 0 and 0.013 s have to be replayed as the same
        // floats in the same order.
        Assert.Equal(live.Services.Clock.UnscaledTime, replayed.Services.Clock.UnscaledTime);
        Assert.False(replayed.ApplicationPaused);
    }

    /// <summary>
    /// The replay test compares only what this tuple holds. Input added here has to be added to the
    /// element type of both lists too.
    /// </summary>
    private static (bool, bool, bool, Vector2, int, bool, InputKeys, InputKeys, float) Seen(World w) =>
        (w.Services.Pointer.Pressed, w.Services.Pointer.Held, w.Services.Pointer.Released, w.Services.Pointer.Position, w.Services.Pointer.ScreenWidth, w.ApplicationPaused, w.Services.Keys.Held, w.Services.Keys.Pressed, w.Services.Keys.StickX);

    /// <summary>
    /// The last line gets a newline as well, because a line without one looks half written; a
    /// header without it is refused as cut short.
    /// </summary>
    private static byte[] Lines(params string[] lines) => Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n");

    private static byte[] RandomBytes()
    {
        // The fixed seed gives the same 300 bytes on each run, so a failure can be repeated.
        var bytes = new byte[300];
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The refusal cases look for "seed":99 and "width":540 in the written text, so changing either
    /// value here means changing those arms too.
    /// </summary>
    private static RecordingHeader Header() => new()
    {
        Version = Version,
        Content = Content,
        Seed = 99,
        Width = 540,
        Height = 960,
        Store = new StoreValues { Ints = { ["level"] = 3 }, Strings = { ["screen \"a\""] = "lobby" } },
    };

    /// <summary>
    /// Disposes the writer before returning, so the caller can open the file at once. The name is
    /// fixed, so a second call in the same test would use the same path.
    /// </summary>
    private string Write(InputFrame[] frames, bool finish)
    {
        var path = _folder["run.rec"];
        var writer = RecordingWriter.Create(path, Header(), new LogSinks())!;
        foreach (var f in frames)
        {
            writer.Record(in f);
        }

        if (finish)
        {
            // This is what makes the file read back as Complete; the test that only flushes gets
            // false.
            writer.Finish();
        }

        writer.Dispose();
        return path;
    }

    /// <summary>Window-like frames: varying frame times, a tap, a drag, a pause, a resize, then a still stretch.</summary>
    private static InputFrame[] SampleFrames()
    {
        var frames = new List<InputFrame>();
        var random = new Random(3);
        // InputFrame is a struct, so Add stores a copy and this one variable can be altered on
        // each pass. What a pass does not set, such as Position or Width, carries over.
        var frame = new InputFrame { Width = 540, Height = 960, Position = new Vector2(270, 700) };
        for (var i = 0; i < 400; i++)
        {
            // The first 100 frame times vary from 12 to 22 ms; from then on they are equal, so
            // that unchanged frames can occur.
            frame.Delta = i < 100 ? (float)(0.012 + (random.NextDouble() * 0.01)) : 1 / 60f;
            frame.Pressed = i == 10;
            frame.Held = i is >= 10 and < 120;
            // The drag is pressed at 10, held up to 119 and released at 120. Frame 130 has press
            // and release together with Held false, a tap shorter than a frame; its press is added
            // with |= so that the one at 10 is kept.
            frame.Released = i is 120 or 130;
            frame.Pressed |= i == 130;
            if (frame.Held)
            {
                frame.Position = new Vector2(270 + (MathF.Sin(i * 0.1f) * 93.37f), 700.25f);
            }

            frame.Paused = i is >= 150 and < 160;
            frame.Keys = i is >= 180 and < 190 ? InputKeys.Escape | InputKeys.PadLeft : InputKeys.None;
            frame.KeysPressed = i == 180 ? InputKeys.Escape | InputKeys.PadLeft : InputKeys.None;
            frame.PadConnected = i >= 175;
            // The stick is out from 185 to 194 and the keys are down from 180 to 189, so each also
            // changes on frames where the other does not.
            frame.StickX = i is >= 185 and < 195 ? -0.37f : 0f;
            // Set once and carried on, so frames 170 to 399 have the swapped size.
            if (i == 170)
            {
                (frame.Width, frame.Height) = (960, 540);
            }

            frames.Add(frame);
        }

        // Frames 195 to 399 are identical, 205 of the 400, which leaves the file room to stay
        // under one line for every two frames.
        return [.. frames];
    }

    /// <summary>
    /// The list belongs to the caller, who reads it after the run; Add copies the struct that came
    /// in by reference.
    /// </summary>
    private sealed class ListSink(List<InputFrame> frames) : IInputSink
    {
        public void Record(in InputFrame frame) => frames.Add(frame);

        /// <summary>
        /// Record stores each frame at once, so nothing is left to flush.
        /// </summary>
        public void Flush()
        {
        }
    }
}

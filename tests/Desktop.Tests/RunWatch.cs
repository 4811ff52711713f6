using System.Text.Json;
using Platform;

namespace Desktop.Tests;

/// <summary>
/// Follows a window run from outside through what it writes as it goes: the log's "First frame shown"
/// line, and its recording, which the program hands to the system every 0.1 s. Tests wait on these
/// rather than sleep, so a busy machine makes them slower, not wrong.
/// </summary>
internal sealed class RunWatch(string dataFolder, Task run)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _log = Path.Combine(dataFolder, "brickrun.log");
    private readonly string _recording = Path.Combine(dataFolder, "last-run.rec");

    /// <summary>Where the window is on the screen, once its first frame is shown.</summary>
    public (int X, int Y, int Width, int Height) FirstFrame()
    {
        var geometry = Tool.WindowGeometry("^Brickrun$");
        Until(() => Read(_log).Contains("First frame shown", StringComparison.Ordinal), "the window showed no first frame");
        return geometry;
    }

    /// <summary>Until a screen shown now takes presses: its moment, counted in the frames' own time.</summary>
    public void ButtonsReady() => Frames(Platform.UI.ShowDelay.Seconds + 0.1);

    /// <summary>Until the run has played this many more seconds of frames than it had now.</summary>
    public void Frames(double seconds)
    {
        var from = Recorded().Seconds;
        Until(() => Recorded().Seconds >= from + seconds, $"the run did not play {seconds} s more");
    }

    /// <summary>Does what releases the button, then waits until a frame of the run has seen the release.</summary>
    public void Released(Action release)
    {
        var before = Recorded().Releases;
        release();
        Until(() => Recorded().Releases > before, "the run saw no release of the button");
    }

    private void Until(Func<bool> done, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(run.IsCompleted, what + " before it ended");
            Assert.True(waited.Elapsed < Patience, what + $" in {Patience.TotalSeconds} s");
            Thread.Sleep(20);
        }
    }

    /// <summary>The recording so far: the seconds its frames took (as the game counts them) and the frames with a release.</summary>
    private (double Seconds, int Releases) Recorded()
    {
        double seconds = 0, delta = 0;
        int releases = 0, lastFrame = -1;
        foreach (var line in Read(_recording).Split('\n'))
        {
            if (!line.StartsWith("{\"f\":", StringComparison.Ordinal))
            {
                continue;
            }

            JsonElement frame;
            try
            {
                frame = JsonDocument.Parse(line).RootElement;
            }
            catch (JsonException)
            {
                break; // the line being written
            }

            // Frames without a line repeat the one before.
            var f = frame.GetProperty("f").GetInt32();
            seconds += (f - lastFrame - 1) * delta;
            if (frame.TryGetProperty("dt", out var dt))
            {
                delta = Math.Min(dt.GetDouble(), GameClock.MaxFrameDelta);
            }

            seconds += delta;
            lastFrame = f;
            if (frame.TryGetProperty("p", out var p) && (p.GetInt32() & 4) != 0)
            {
                releases++;
            }
        }

        return (seconds, releases);
    }

    private static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}

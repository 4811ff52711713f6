using Platform;
using Platform.Desktop;
using Platform.Hosting;

namespace Desktop.Tests;

/// <summary>A run mode hooks the one frame loop the same way in both hosts: in order, around the world's own frame.</summary>
public sealed class FrameLoopTests
{
    [Theory]
    [Trait(Category.Name, Category.Window)]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mode_sees_each_frame_in_order_around_the_worlds_frame_and_ends_the_run(bool window)
    {
        Assert.SkipWhen(window && !ProgramRunner.HasDisplay, "needs a display");
        using var services = new RunServices();
        var world = new World(services);
        services.Log.WriteToConsole = false;
        var trace = new Trace(stopAt: 3);
        world.Load(w => w.CreateObject("probe").AddComponent(new Probe(trace.Lines)));
        if (window)
        {
            new DesktopHost(new DesktopOptions { Width = 320, Height = 240, Title = "loop", Antialiasing = Antialiasing.Off, PrimeDrawing = false }).Run(world, null, trace);
        }
        else
        {
            new HeadlessHost(world).Add(trace).Run();
        }

        // Only a window draws a frame nobody asked a picture of, and of a picture that stands still only the first.
        string[] Frame(int n) => [$"before {n - 1}", $"update {n}", $"after world {n}", .. window && n == 1 ? [$"drawn {n}"] : Array.Empty<string>(), $"end of frame {n}", $"after frame {n}"];
        Assert.Equal(["started", .. Frame(1), .. Frame(2), .. Frame(3), "quit", "ended"], trace.Lines);
    }

    private sealed class Trace(int stopAt) : RunMode
    {
        public List<string> Lines { get; } = [];

        public override void Started(FrameLoop loop) => Lines.Add("started");

        public override void BeforeFrame(FrameLoop loop) => Lines.Add($"before {loop.Frames}");

        public override void AfterWorldFrame(FrameLoop loop)
        {
            Lines.Add($"after world {loop.Frames}");
            if (loop.Frames == stopAt)
            {
                loop.Stop();
            }
        }

        public override void AfterDraw(FrameLoop loop) => Lines.Add($"drawn {loop.Frames}");

        public override void AfterFrame(FrameLoop loop) => Lines.Add($"after frame {loop.Frames}");

        public override void Ended(FrameLoop loop) => Lines.Add("ended");
    }

    /// <summary>Writes its updates, and the end of each frame: an object it made in the update is destroyed there.</summary>
    private sealed class Probe(List<string> lines) : Component
    {
        protected override void Update()
        {
            var frame = GameObject.World.Services.Clock.FrameCount;
            lines.Add($"update {frame}");
            var doomed = GameObject.World.CreateObject("doomed");
            doomed.AddComponent(new Doomed(lines, frame));
            GameObject.World.Destroy(doomed);
        }

        protected override void OnApplicationQuit() => lines.Add("quit");
    }

    private sealed class Doomed(List<string> lines, int frame) : Component
    {
        protected override void OnDestroy() => lines.Add($"end of frame {frame}");
    }
}

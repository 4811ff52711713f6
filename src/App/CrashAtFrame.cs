using Platform.Hosting;

namespace App;

/// <summary>
/// The developer test behind --crash-at-frame: at the given frame, an error nobody catches, on the game
/// thread inside the frame (as a fault in game code would be) or on a thread of its own.
/// </summary>
public sealed class CrashAtFrame(int frame, bool offThread) : RunMode
{
    public override void AfterWorldFrame(FrameLoop loop)
    {
        if (!loop.Stepped || loop.World.Services.Clock.FrameCount != frame)
        {
            return;
        }

        if (offThread)
        {
            new Thread(Fail) { IsBackground = true, Name = "crash test" }.Start();
            return;
        }

        Fail();
    }

    private void Fail() => throw new InvalidOperationException($"Crash test: the error --crash-at-frame {frame} asked for.");
}

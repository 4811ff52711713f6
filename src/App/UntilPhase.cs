using Autoplay;
using Platform.Hosting;

namespace App;

/// <summary>--until-phase: ends the run the option's time after the bot first reached its phase.</summary>
internal sealed class UntilPhase(PhaseStop stop, AutoplayBot bot) : RunMode
{
    public override void AfterWorldFrame(FrameLoop loop)
    {
        if (stop.Reached(bot, HeadlessHost.DefaultFrameTime))
        {
            loop.Stop();
        }
    }
}

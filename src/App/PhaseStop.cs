using System.Globalization;
using Autoplay;

namespace App;

/// <summary>
/// --until-phase PHASE[+SECONDS]: with --autoplay, stop (and take the --screenshot) that long after the
/// bot first reaches the phase. Counted in 1/60 s frames, as --seconds is, so a run lands on the same moment of its phase.
/// </summary>
public sealed class PhaseStop(AutoplayPhase phase, float seconds)
{
    private int _frames;
    private int _reachedAt = -1;

    public AutoplayPhase Phase => phase;

    public float Seconds => seconds;

    /// <summary>What the option accepts, for its error line.</summary>
    public static string Expected =>
        "PHASE or PHASE+SECONDS, with PHASE one of " + string.Join(", ", Enum.GetNames<AutoplayPhase>()).ToLowerInvariant();

    public static PhaseStop? Parse(string text)
    {
        var (name, after) = text.IndexOf('+') is var plus and >= 0 ? (text[..plus], text[(plus + 1)..]) : (text, "0");
        return Enum.TryParse<AutoplayPhase>(name, ignoreCase: true, out var phase) && !int.TryParse(name, out _)
            && float.TryParse(after, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? new PhaseStop(phase, s)
            : null;
    }

    /// <summary>Called once a frame, after the bot has looked at the screen.</summary>
    public bool Reached(AutoplayBot bot, float frameTime)
    {
        _frames++;
        if (_reachedAt < 0 && bot.Phase == phase)
        {
            _reachedAt = _frames;
        }

        return _reachedAt >= 0 && (_frames - _reachedAt) * frameTime >= seconds - (frameTime / 2);
    }
}

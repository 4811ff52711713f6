using Core.UI;

namespace Autoplay;

/// <summary>The boss fight: taps to punch while the health bar shows, then taps the final-kick button.</summary>
internal sealed class AutoplayFight(AutoplayOptions options, AutoplayPointer pointer, SkillModel? skill)
{
    private float _tapInterval = skill?.NextTap() ?? options.PunchInterval;

    private const float FinalKickTapInterval = 0.15f;
    private const float TapHeight = 0.55f;

    public int Punches { get; private set; }

    public int FinalKickTaps { get; private set; }

    public static bool FinalKickShown(GameScreen game) => AutoplayScreens.IsShown(game.FinalKickButton);

    public static bool FightShown(GameScreen game) => game.HealthBar != null && game.HealthBar.ActiveInHierarchy;

    public void FinalKick(GameScreen game, float now)
    {
        if (!options.Lose && now - pointer.LastTapAt >= FinalKickTapInterval && pointer.TapAt(pointer.Center(game.FinalKickButton.Rect), now))
        {
            FinalKickTaps++;
        }
    }

    /// <summary>A losing bot never punches and lets go of the pointer.</summary>
    public void Fight(float now)
    {
        // A person taps whenever they like; the game takes a punch only every 0.7 s and lets the others go.
        if (!options.Lose && now - pointer.LastTapAt >= _tapInterval && pointer.TapAt(pointer.ScreenPoint(0.5f, TapHeight), now))
        {
            Punches++;
            _tapInterval = skill?.NextTap() ?? options.PunchInterval;
        }
        else if (pointer.Held || options.Lose)
        {
            pointer.Release();
        }
    }
}

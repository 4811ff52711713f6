namespace Core.Audio;

/// <summary>The names of the game's sounds and music tracks: the content makes them, the game plays them.</summary>
public static class GameCues
{
    public const string Pickup = "pickup";
    public const string Upgrade = "upgrade";
    public const string Stumble = "stumble";
    public const string Jump = "jump";
    public const string SlowMotion = "slow_motion";
    public const string Punch = "punch";
    public const string BossPunch = "boss_punch";
    public const string BossHurt = "boss_hurt";
    public const string PlayerHurt = "player_hurt";
    public const string FinalKick = "final_kick";
    public const string BossFlight = "boss_flight";
    public const string WallBreak = "wall_break";
    public const string BossLand = "boss_land";
    public const string PunchNotReady = "punch_not_ready";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";

    /// <summary>Music of the lobby and the run.</summary>
    public const string RunMusic = "run_music";

    public const string FightMusic = "fight_music";

    /// <summary>Semitones the pick-up rises per brick toward the next body part.</summary>
    public const float PickupStep = 2f;

    /// <summary>The pick-up's pitch for the n-th brick (1 to 5) of a body part.</summary>
    public static float PickupPitch(int brickOfPart) => MathF.Pow(2f, (brickOfPart - 1) * PickupStep / 12f);
}

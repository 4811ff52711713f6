namespace Core.Gameplay;

/// <summary>The parameters the game sets on the character's and the boss's animation controllers.</summary>
public static class AnimationParameters
{
    public const string Speed = "Speed";
    public const string Stumble = "Stumble";
    public const string Jump = "Jump";
    public const string Punch = "Punch";
    public const string PunchType = "PunchType";
    public const string ReceivePunch = "ReceivePunch";
    public const string ReceivePunchType = "ReceivePunchType";
    public const string FinalKick = "FinalKick";
    public const string Dead = "Dead";
}

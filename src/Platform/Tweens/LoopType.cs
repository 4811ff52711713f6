namespace Platform.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back: odd loops forward, even loops backward.</summary>
    Yoyo,
}

namespace Platform.Animation;

public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set (the transition consumes it).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

namespace Platform;

/// <summary>Which ticking and event hooks a component type overrides, so idle components cost nothing per frame.</summary>
[Flags]
public enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Trigger = 8,
    Pause = 16,
    Quit = 32,

    /// <summary>For a type missing from the table: every hook is called, and the ones it does not override do nothing.</summary>
    All = Update | FixedUpdate | LateUpdate | Trigger | Pause | Quit,
}

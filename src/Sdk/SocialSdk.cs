namespace Sdk;

/// <summary>The social platform's layer: initialises at once and records app activations as event lines.</summary>
public static class SocialSdk
{
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    private static Action<bool>? _visibilityCallback;

    public static bool IsInitialized { get; private set; }

    /// <summary>Initialises at once and calls <paramref name="onInitComplete"/> before returning.</summary>
    public static void Init(Action? onInitComplete, Action<bool>? onVisibilityChanged)
    {
        IsInitialized = true;
        _visibilityCallback = onVisibilityChanged;
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => SdkEventLog.Write(ActivateAppEvent, []);

    /// <summary>The layer covering (false) or uncovering (true) the game; the real layer never covers it.</summary>
    public static void SetGameShown(bool isGameShown) => _visibilityCallback?.Invoke(isGameShown);

    internal static void Reset()
    {
        IsInitialized = false;
        _visibilityCallback = null;
    }
}

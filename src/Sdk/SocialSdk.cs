using Platform;

namespace Sdk;

/// <summary>The social platform's layer: initialises at once and records app activations as event lines.</summary>
public static class SocialSdk
{
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    public static bool IsInitialized => SdkLayers.Current.SocialInitialized;

    /// <summary>Initialises at once and calls <paramref name="onInitComplete"/> before returning.</summary>
    public static void Init(Action? onInitComplete, Action<bool>? onVisibilityChanged)
    {
        var layers = SdkLayers.Current;
        layers.SocialInitialized = true;
        layers.VisibilityCallback = onVisibilityChanged;
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => SdkLayers.Current.Events.Write(ActivateAppEvent, [], World.Current.Services.Writer);

    /// <summary>The layer covering (false) or uncovering (true) the game; the real layer never covers it.</summary>
    public static void SetGameShown(bool isGameShown) => SdkLayers.Current.VisibilityCallback?.Invoke(isGameShown);
}

namespace Sdk;

/// <summary>Where the current world's SDK layers write their events, and what they have written this run.</summary>
public static class SdkSettings
{
    /// <summary>The folder that receives analytics.jsonl; null keeps events in memory only. Set by the program at start.</summary>
    public static string? DataFolder
    {
        get => SdkLayers.Current.Events.Folder;
        set => SdkLayers.Current.Events.Folder = value;
    }

    /// <summary>The player's consent to usage reports; off, no event is written anywhere and queued reports are dropped.</summary>
    public static bool UsageReports
    {
        get => SdkLayers.Current.Events.Enabled;
        set => SdkLayers.Current.Events.Enabled = value;
    }

    /// <summary>The event lines written this run, oldest first, whether or not they reached a file (the newest 1,000).</summary>
    public static IReadOnlyList<string> WrittenLines => SdkLayers.Current.Events.Lines;

    /// <summary>Replaces the dependency check of the analytics layer (tests decide when and how it completes).</summary>
    public static Func<Task<DependencyStatus>>? DependencyCheck
    {
        get => SdkLayers.Current.DependencyCheck;
        set => SdkLayers.Current.DependencyCheck = value;
    }

    /// <summary>Back to a fresh run: no folder, no lines, the default dependency check, the social layer not initialised.</summary>
    public static void Reset()
    {
        var layers = SdkLayers.Current;
        layers.DependencyCheck = null;
        layers.Events.Reset();
        layers.SocialInitialized = false;
        layers.VisibilityCallback = null;
    }
}

namespace Sdk;

/// <summary>Where the local SDK layers write their events, and what they have written this run.</summary>
public static class SdkSettings
{
    /// <summary>The folder that receives analytics.jsonl; null keeps events in memory only. Set by the program at start.</summary>
    public static string? DataFolder
    {
        get => SdkEventLog.Folder;
        set => SdkEventLog.Folder = value;
    }

    /// <summary>Every event line written this run, oldest first, whether or not it reached a file.</summary>
    public static IReadOnlyList<string> WrittenLines => SdkEventLog.Lines;

    /// <summary>Replaces the dependency check of the analytics layer (tests decide when and how it completes).</summary>
    public static Func<Task<DependencyStatus>>? DependencyCheck { get; set; }

    /// <summary>Back to a fresh run: no folder, no lines, the default dependency check, the social layer not initialised.</summary>
    public static void Reset()
    {
        DependencyCheck = null;
        SdkEventLog.Reset();
        SocialSdk.Reset();
    }
}

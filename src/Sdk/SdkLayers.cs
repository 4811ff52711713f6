using Platform;

namespace Sdk;

/// <summary>One world's SDK state: the event log, the dependency check a test put in, the social layer's state.</summary>
internal sealed class SdkLayers
{
    public SdkEventLog Events { get; } = new();

    public Func<Task<DependencyStatus>>? DependencyCheck { get; set; }

    public bool SocialInitialized { get; set; }

    public Action<bool>? VisibilityCallback { get; set; }

    public static SdkLayers Current => World.Current.Services.Local<SdkLayers>();
}

using Analytics;
using Core.Events;
using Core.UI;
using Sdk;

namespace Core.DISimple;

/// <summary>The game's registries of the current world, emptied in one call (tests and benchmarks start clean).</summary>
public static class Registries
{
    /// <summary>Forgets services, subscribers, the view and routine holders, and the SDK layers' state.</summary>
    public static void ResetAll()
    {
        ServiceLocator.Reset();
        EventAggregator.Reset();
        UIManager.Reset();
        CoroutineManager.Reset();
        SdkSettings.Reset();
        FirebaseAppService.Reset();
    }
}

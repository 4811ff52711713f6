using Platform;

namespace Sdk;

/// <summary>Logs analytics events: one JSON line each, see <see cref="SdkSettings"/>.</summary>
public static class AnalyticsService
{
    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => SdkLayers.Current.Events.Write(name, parameters, World.Current.Services.Writer);
}

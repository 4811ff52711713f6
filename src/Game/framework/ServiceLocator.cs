namespace Core.DISimple;

/// <summary>One shared object per type in the current world, found by the type it was registered under.</summary>
public static class ServiceLocator
{
    private static Dictionary<Type, object?> _services => RunState.Of<Services>().ByType;

    public static void Register<TService>(TService service)
    {
        if (_services.ContainsKey(typeof(TService)))
        {
            Log.Error("Service " + typeof(TService).Name + " already exist");
            return;
        }

        _services[typeof(TService)] = service;
    }

    public static void Unregister<TService>()
    {
        if (!_services.Remove(typeof(TService)))
        {
            Log.Error("Service " + typeof(TService).Name + " did not exist");
        }
    }

    public static bool IsServiceExist<TService>() => _services.ContainsKey(typeof(TService));

    public static TService? Resolve<TService>()
    {
        if (_services.TryGetValue(typeof(TService), out var service))
        {
            return (TService?)service;
        }

        Log.Error("Service " + typeof(TService).Name + " did not exist");
        return default;
    }

    /// <summary>Forgets every service, so a test or a second world starts clean.</summary>
    public static void Reset() => _services.Clear();

    private sealed class Services
    {
        public Dictionary<Type, object?> ByType { get; } = [];
    }
}

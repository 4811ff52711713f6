namespace Platform;

/// <summary>
/// Where the game's static registries keep what they hold: in the services of the run whose world is
/// current, one instance of each kind per run.
/// </summary>
internal static class RunState
{
    public static RunServices Services => World.Current.Services;

    public static T Of<T>()
        where T : class, new() => World.Current.Services.Local<T>();
}

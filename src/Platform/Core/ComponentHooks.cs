using System.Collections.Concurrent;
using System.ComponentModel;

namespace Platform;

/// <summary>
/// The hooks each component type overrides, registered when its assembly loads by code the build generates
/// (src/Platform.Generators); no method is looked up by name at run time.
/// </summary>
public static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Table = new();

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Type type, HookMask hooks) => Table[type] = hooks;

    /// <summary>The registered hooks; every hook for a type the build could not list (generic, or private to another type).</summary>
    public static HookMask Of(Type type) => Table.TryGetValue(type, out var hooks) ? hooks : HookMask.All;
}

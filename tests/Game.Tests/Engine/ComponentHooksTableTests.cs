/*
 * Compares ComponentHooks, the table of which engine hooks each component type overrides, with
 * what reflection finds. The test loads the program's assemblies, makes each fill its part of the
 * table, then lists every concrete component whose two masks differ. Overridden works out the real
 * mask from the Hooks pairs.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Platform;

namespace Game.Tests.Engine;

/// <summary>The build's table of hooks agrees with what each component type of the program really overrides.</summary>
public sealed class ComponentHooksTableTests
{
    /// <summary>
    /// Pairs each hook's method name with its flag. A hook missing here would never be set by
    /// Overridden, so a type listed with it would be reported as wrong.
    /// </summary>
    private static readonly (string Method, HookMask Flag)[] Hooks =
    [
        ("Update", HookMask.Update),
        ("FixedUpdate", HookMask.FixedUpdate),
        ("LateUpdate", HookMask.LateUpdate),
        ("OnTriggerEnter", HookMask.Trigger),
        ("OnApplicationPause", HookMask.Pause),
        ("OnApplicationQuit", HookMask.Quit),
    ];

    [Fact]
    public void Every_component_type_of_the_program_is_listed_with_the_hooks_it_overrides()
    {
        var assemblies = new[] { "Platform", "Game", "Content", "Autoplay", "Sandbox", "Sdk", "Brickrun" }.Select(Assembly.Load).ToList();

        // The table fills as each assembly starts running; here some have only been loaded.
        assemblies.ForEach(a => RuntimeHelpers.RunModuleConstructor(a.ManifestModule.ModuleHandle));
        // Abstract and open generic types are left out, since no component can be an instance of
        // them.
        var types = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .ToList();
        // Guards against a scan that finds almost nothing, which would let the comparison pass
        // without testing anything.
        Assert.True(types.Count > 40, $"only {types.Count} component types found");

        var wrong = types
            .Select(t => (Type: t, Listed: ComponentHooks.Of(t), Real: Overridden(t)))
            .Where(x => x.Listed != x.Real)
            .Select(x => $"{x.Type.FullName}: listed {x.Listed}, overrides {x.Real}");
        Assert.Empty(wrong);
    }

    private static HookMask Overridden(Type type)
    {
        var mask = HookMask.None;
        foreach (var (method, flag) in Hooks)
        {
            // Climbs from the type towards Component, because an inherited override counts as
            // well: if A overrides Update and B derives from A without declaring it, B gets the
            // Update flag from A.
            for (var t = type; t != typeof(Component); t = t.BaseType!)
            {
                // The base definition tells an override from a new method that merely shares the
                // name; only the former leads back to Component.
                if (t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } m
                    && m.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    mask |= flag;
                    break;
                }
            }
        }

        return mask;
    }
}

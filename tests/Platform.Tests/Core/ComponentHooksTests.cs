/*
 * Checks the table that tells which hooks a component type overrides, and its fallback for types
 * it does not hold. ComponentHooks.Of is compared with expected masks for the small fixture types
 * below, and a private component is then run in a world to show that the fallback still delivers
 * its hooks.
 */
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Tests.Core;

public sealed class ComponentHooksTests
{
    /// <summary>
    /// Idle overrides only Start and yet expects None, so Start has no part in the mask.
    /// TickingChild combines inherited hooks with its own. The generic and the private type expect
    /// All, because too many hooks cost only empty calls while a missing one would silence the
    /// component.
    /// </summary>
    public static TheoryData<Type, HookMask> Listed => new()
    {
        { typeof(Idle), HookMask.None },
        { typeof(Ticking), HookMask.Update | HookMask.LateUpdate },
        { typeof(TickingChild), HookMask.Update | HookMask.LateUpdate | HookMask.Trigger | HookMask.Quit },
        { typeof(Camera), HookMask.None },
        { typeof(Generic<int>), HookMask.All },
        { typeof(Hidden), HookMask.All },
    };

    [Theory]
    [MemberData(nameof(Listed))]
    public void The_build_lists_each_type_and_what_it_cannot_list_gets_every_hook(Type type, HookMask hooks) =>
        Assert.Equal(hooks, ComponentHooks.Of(type));

    [Fact]
    public void A_type_the_table_does_not_list_still_plays_its_hooks()
    {
        var world = new World(new RunServices());
        var o = world.CreateObject("Hidden");
        var hidden = o.AddComponent<Hidden>();
        world.Step(1 / 60f);
        world.SendApplicationQuit();

        Assert.Equal(1, hidden.Updates);
        Assert.Equal(1, hidden.Quits);
    }

    /// <summary>
    /// Private nesting keeps code outside the test class from naming this type, so it has to take
    /// the fallback.
    /// </summary>
    private sealed class Hidden : Component
    {
        public int Updates { get; private set; }

        public int Quits { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void OnApplicationQuit() => Quits++;
    }
}

#pragma warning disable SA1402 // small fixtures for the table above
internal sealed class Idle : Component
{
    protected internal override void Start()
    {
    }
}

internal class Ticking : Component
{
    protected internal override void Update()
    {
    }

    protected internal override void LateUpdate()
    {
    }
}

internal sealed class TickingChild : Ticking
{
    protected internal override void OnTriggerEnter(Collider other)
    {
    }

    protected internal override void OnApplicationQuit()
    {
    }
}

/// <summary>
/// Overrides only Update, so the All expected for it can come only from the fallback.
/// </summary>
internal sealed class Generic<T> : Component
{
    protected internal override void Update()
    {
    }
}

using Core.DISimple;
using Core.Events;
using Platform;
using Platform.Hosting;

namespace Game.Tests.Gameplay;

/// <summary>A fresh world, driven headless at 1080 x 1920 and 60 frames a second, with clean registries.</summary>
public abstract class GameplayFixture : IDisposable
{
    protected GameplayFixture()
    {
        ServiceLocator.Reset();
        EventAggregator.Reset();
        World = new World();
        Host = new HeadlessHost(World, 1f / 60f, 1080, 1920);
    }

    protected World World { get; }

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        World.Clock.TimeScale = 1;
        ServiceLocator.Reset();
        EventAggregator.Reset();
        GC.SuppressFinalize(this);
    }

    protected GameObject Create(string name, Transform? parent = null) => World.CreateObject(name, parent);
}

using Game.Tests.Support;
using Platform;

namespace Game.Tests.Gameplay;

/// <summary>The common clean slate, with a 1080 x 1920 screen so drags read in round fractions.</summary>
public abstract class GameplayFixture : GameTestBase
{
    protected GameplayFixture() => World.Services.Pointer.SetScreenSize(1080, 1920);

    protected GameObject Create(string name, Transform? parent = null) => World.CreateObject(name, parent);
}

using Configuration;
using Core.DISimple;
using Core.Storage;
using Game.Tests.Support;

namespace Game.Tests.Framework;

public class ServiceLocatorTests : GameTestBase
{
    [Fact]
    public void SecondRegistrationIsLoggedAndTheFirstServiceStays()
    {
        var first = new GameConfiguration();
        ServiceLocator.Register(first);
        ServiceLocator.Register(new GameConfiguration());

        Assert.Equal(["Service GameConfiguration already exist"], Errors);
        Assert.Same(first, ServiceLocator.Resolve<GameConfiguration>());
    }

    [Fact]
    public void MissingServiceIsLoggedOnResolveButNotOnTheExistenceTest()
    {
        Assert.False(ServiceLocator.IsServiceExist<GameConfiguration>());
        Assert.Empty(Errors);

        Assert.Null(ServiceLocator.Resolve<GameConfiguration>());
        Assert.Equal(["Service GameConfiguration did not exist"], Errors);
    }

    [Fact]
    public void UnregisterRemovesOnceThenLogs()
    {
        ServiceLocator.Register(new GameConfiguration());
        ServiceLocator.Unregister<GameConfiguration>();
        Assert.False(ServiceLocator.IsServiceExist<GameConfiguration>());
        Assert.Empty(Errors);

        ServiceLocator.Unregister<GameConfiguration>();
        Assert.Equal(["Service GameConfiguration did not exist"], Errors);
    }

    [Fact]
    public void ServiceIsFoundOnlyUnderTheTypeItWasRegisteredAs()
    {
        var player = new Player(new PrivacyPolicy(), new Settings(), new Wallet(), new LevelProgression());
        ServiceLocator.Register<IPlayer>(player);

        Assert.Same(player, ServiceLocator.Resolve<IPlayer>());
        Assert.Null(ServiceLocator.Resolve<Player>());
        Assert.Equal(["Service Player did not exist"], Errors);
    }

    [Fact]
    public void ServiceRegisteredAsNoneIsReturnedAsNone()
    {
        ServiceLocator.Register<GameConfiguration?>(null);

        Assert.True(ServiceLocator.IsServiceExist<GameConfiguration?>());
        Assert.Null(ServiceLocator.Resolve<GameConfiguration?>());
        Assert.Empty(Errors);
    }
}

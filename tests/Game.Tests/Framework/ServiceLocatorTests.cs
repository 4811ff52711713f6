/*
 * Checks ServiceLocator, a static registry that holds one service per type. Misuse such as
 * registering twice or asking for a missing service does not throw but writes a message, which the
 * tests read from Errors. Keys are the type argument of the call, not the runtime type of the
 * object.
 */
using Configuration;
using Core.DISimple;
using Core.Storage;
using Game.Tests.Support;

namespace Game.Tests.Framework;

public class ServiceLocatorTests : GameTestBase
{
    [Fact]
    public void Second_registration_is_logged_and_the_first_service_stays()
    {
        var first = new GameConfiguration();
        ServiceLocator.Register(first);
        ServiceLocator.Register(new GameConfiguration());

        Assert.Equal(["Service GameConfiguration already exist"], Errors);
        // The duplicate is dropped, so code that already holds the first service keeps sharing it
        // with later callers.
        Assert.Same(first, ServiceLocator.Resolve<GameConfiguration>());
    }

    [Fact]
    public void Missing_service_is_logged_on_resolve_but_not_on_the_existence_test()
    {
        // The existence test is the quiet way to ask; Resolve on a missing type returns null and
        // also logs.
        Assert.False(ServiceLocator.IsServiceExist<GameConfiguration>());
        Assert.Empty(Errors);

        Assert.Null(ServiceLocator.Resolve<GameConfiguration>());
        Assert.Equal(["Service GameConfiguration did not exist"], Errors);
    }

    [Fact]
    public void Unregister_removes_once_then_logs()
    {
        ServiceLocator.Register(new GameConfiguration());
        ServiceLocator.Unregister<GameConfiguration>();
        Assert.False(ServiceLocator.IsServiceExist<GameConfiguration>());
        Assert.Empty(Errors);

        ServiceLocator.Unregister<GameConfiguration>();
        Assert.Equal(["Service GameConfiguration did not exist"], Errors);
    }

    [Fact]
    public void Service_is_found_only_under_the_type_it_was_registered_as()
    {
        var player = new Player(new PrivacyPolicy(), new Settings(), new Wallet(), new LevelProgression());
        // Registered under the interface, so asking for the concrete Player finds nothing even
        // though the object is one.
        ServiceLocator.Register<IPlayer>(player);

        Assert.Same(player, ServiceLocator.Resolve<IPlayer>());
        Assert.Null(ServiceLocator.Resolve<Player>());
        Assert.Equal(["Service Player did not exist"], Errors);
    }

    [Fact]
    public void Service_registered_as_none_is_returned_as_none()
    {
        // A registered null counts as present. A null from Resolve therefore does not prove that
        // the service is missing; the absence of a logged message tells the two apart.
        ServiceLocator.Register<GameConfiguration?>(null);

        Assert.True(ServiceLocator.IsServiceExist<GameConfiguration?>());
        Assert.Null(ServiceLocator.Resolve<GameConfiguration?>());
        Assert.Empty(Errors);
    }
}

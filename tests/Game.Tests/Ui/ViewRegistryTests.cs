using Core.UI;
using Game.Tests.Support;
using Platform;
using Platform.UI;

namespace Game.Tests.Ui;

public class ViewRegistryTests : GameTestBase
{
    [Fact]
    public void FirstRequestCreatesOnePersistentRegistryAndLaterRequestsReuseIt()
    {
        Assert.Null(UIManager.GetView<SettingsWindow>());
        Assert.Null(UIManager.GetView<LobbyScreen>());

        var holders = World.Objects.Where(o => o.IsAlive && o.Name == "UIManager").ToList();
        var holder = Assert.Single(holders);
        Assert.True(holder.KeepAcrossLoads);
        Assert.NotNull(holder.GetComponent<UIManager>());
    }

    [Fact]
    public void SecondViewOfAClassIsRefusedAndTheFirstStays()
    {
        var first = World.CreateObject("First").AddComponent<ProbeView>();
        var second = World.CreateObject("Second").AddComponent<ProbeView>();

        Assert.Same(first, UIManager.GetView<ProbeView>());
        Assert.NotSame(second, UIManager.GetView<ProbeView>());
        Assert.Equal(["View ProbeView already exist"], Errors);
    }

    [Fact]
    public void MissingViewsAreLoggedAndYieldNothing()
    {
        Assert.Null(UIManager.GetView<LevelFailedWindow>());
        UIManager.UnregisterView<GameScreen>();

        Assert.Equal(["View LevelFailedWindow did not exist", "View GameScreen did not exist"], Errors);
    }

    [Fact]
    public void UnregisteredClassCanRegisterAgain()
    {
        var first = World.CreateObject("First").AddComponent<ProbeView>();
        UIManager.UnregisterView<ProbeView>();
        Assert.Null(UIManager.GetView<ProbeView>());

        var second = World.CreateObject("Second").AddComponent<ProbeView>();

        Assert.Same(second, UIManager.GetView<ProbeView>());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void ViewHiddenOnAwakeIsInactiveHiddenOnceAndStillRegistered()
    {
        ProbeView view = null!;
        World.Load(w =>
        {
            view = w.CreateObject("Hidden").AddComponent<ProbeView>();
            view._hideOnAwake = true;
        });

        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(1, view.Hides);
        Assert.Equal(1, view.Awakes);
        Assert.Same(view, UIManager.GetView<ProbeView>());
    }

    [Fact]
    public void ShowAndHideSwitchTheObjectThenCallTheirHooks()
    {
        var view = World.CreateObject("View").AddComponent<ProbeView>();
        var child = World.CreateObject("Child", view.Transform).AddComponent<Button>();

        view.Hide();
        Assert.False(child.IsActiveAndEnabled);
        Assert.Equal([false], view.ActiveSeenByHooks);

        view.Show();
        Assert.True(child.IsActiveAndEnabled);
        Assert.Equal([false, true], view.ActiveSeenByHooks);
    }

    [Fact]
    public void RegistryPlacedInTheSceneDoesNotReplaceTheOneInUse()
    {
        var view = World.CreateObject("View").AddComponent<ProbeView>();
        World.CreateObject("Another registry").AddComponent<UIManager>();

        Assert.Same(view, UIManager.GetView<ProbeView>());
    }

    [Fact]
    public void ARegistryFromAnEarlierWorldIsNotUsed()
    {
        World.CreateObject("View").AddComponent<ProbeView>();

        var next = new World();
        next.Load(static _ => { });

        Assert.Null(UIManager.GetView<ProbeView>());
        Assert.Contains(next.Objects, o => o.Name == "UIManager");
    }

    [Fact]
    public void ConcreteViewsReportTheirKinds()
    {
        var kinds = new (BaseView View, ViewType Kind, object Type)[]
        {
            (new LobbyScreen(), ViewType.Screen, ScreenType.Lobby),
            (new GameScreen(), ViewType.Screen, ScreenType.Game),
            (new SettingsWindow(), ViewType.Window, WindowType.Settings),
            (new LevelCompletedWindow(), ViewType.Window, WindowType.LevelCompleted),
            (new LevelFailedWindow(), ViewType.Window, WindowType.LevelFailed),
        };

        foreach (var (view, kind, type) in kinds)
        {
            Assert.Equal(kind, view.View);
            var reported = view is BaseScreenView screen ? (object)screen.Type : ((BaseWindowView)view).Type;
            Assert.Equal(type, reported);
        }
    }

    internal sealed class ProbeView : BaseWindowView
    {
        public int Awakes { get; private set; }

        public int Hides { get; private set; }

        public List<bool> ActiveSeenByHooks { get; } = [];

        public override ViewType View => ViewType.Popup;

        public override WindowType Type => WindowType.Shop;

        protected override void OnAwake()
        {
            Awakes++;
            UIManager.RegisterView(this);
        }

        protected override void OnShow() => ActiveSeenByHooks.Add(GameObject.ActiveSelf);

        protected override void OnHide()
        {
            Hides++;
            ActiveSeenByHooks.Add(GameObject.ActiveSelf);
        }
    }
}

/*
 * Exercises the static UIManager registry, in which a view class has at most one live entry and
 * views are looked up by class. Tests add views to the World supplied by the base class and query
 * UIManager straight away, with no frame step between. ProbeView registers itself when it awakes
 * and records what its hooks see, so a test can tell both who is registered and in what order
 * things happened. Refusals and misses are reported through the log, which tests read as Errors,
 * and not by exceptions.
 */
using Core.UI;
using Game.Tests.Support;
using Platform;
using Platform.UI;

namespace Game.Tests.Ui;

public class ViewRegistryTests : GameTestBase
{
    [Fact]
    public void First_request_creates_one_persistent_registry_and_later_requests_reuse_it()
    {
        // Neither window exists, so both lookups yield null, yet the first one has to build the
        // registry and the second has to find it again. A registry built per request would leave
        // two holders below.
        Assert.Null(UIManager.GetView<SettingsWindow>());
        Assert.Null(UIManager.GetView<LobbyScreen>());

        var holders = World.Objects.Where(o => o.IsAlive && o.Name == "UIManager").ToList();
        var holder = Assert.Single(holders);
        // The holder must outlive scene loads, otherwise the registrations would go with the
        // scene.
        Assert.True(holder.KeepAcrossLoads);
        Assert.NotNull(holder.GetComponent<UIManager>());
    }

    [Fact]
    public void Second_view_of_a_class_is_refused_and_the_first_stays()
    {
        var first = World.CreateObject("First").AddComponent<ProbeView>();
        var second = World.CreateObject("Second").AddComponent<ProbeView>();

        // The second view's registration ran inside AddComponent, so the refusal has already
        // happened here. The later view stays alive but cannot be found by class.
        Assert.Same(first, UIManager.GetView<ProbeView>());
        Assert.NotSame(second, UIManager.GetView<ProbeView>());
        Assert.Equal(["View ProbeView already exist"], Errors);
    }

    [Fact]
    public void Missing_views_are_logged_and_yield_nothing()
    {
        Assert.Null(UIManager.GetView<LevelFailedWindow>());
        UIManager.UnregisterView<GameScreen>();

        // The whole list is compared, so each miss must log exactly one line: the first comes from
        // GetView, the second from UnregisterView.
        Assert.Equal(["View LevelFailedWindow did not exist", "View GameScreen did not exist"], Errors);
    }

    [Fact]
    public void Unregistered_class_can_register_again()
    {
        var first = World.CreateObject("First").AddComponent<ProbeView>();
        UIManager.UnregisterView<ProbeView>();
        Assert.Null(UIManager.GetView<ProbeView>());

        // With the entry gone, the same class registers without the duplicate error, although the
        // first object still exists.
        var second = World.CreateObject("Second").AddComponent<ProbeView>();

        Assert.Same(second, UIManager.GetView<ProbeView>());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void View_hidden_on_awake_is_inactive_hidden_once_and_still_registered()
    {
        ProbeView view = null!;
        World.Load(w =>
        {
            view = w.CreateObject("Hidden").AddComponent<ProbeView>();
            // The flag can be set after AddComponent only because Load holds the awakening back
            // until later. Outside Load the view awakes inside AddComponent, and the flag would
            // come too late.
            view._hideOnAwake = true;
        });

        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(1, view.Hides);
        Assert.Equal(1, view.Awakes);
        // Hiding on awake must not cost the view its registration, since whoever wants to show it
        // later has to find it by class.
        Assert.Same(view, UIManager.GetView<ProbeView>());
    }

    [Fact]
    public void Show_and_hide_switch_the_object_then_call_their_hooks()
    {
        var view = World.CreateObject("View").AddComponent<ProbeView>();
        var child = World.CreateObject("Child", view.Transform).AddComponent<Button>();

        view.Hide();
        Assert.False(child.IsActiveAndEnabled);
        // The hook saw the object already inactive, so the switch comes before the hook. Show
        // keeps the same order, which adds true to the list.
        Assert.Equal([false], view.ActiveSeenByHooks);

        view.Show();
        Assert.True(child.IsActiveAndEnabled);
        Assert.Equal([false, true], view.ActiveSeenByHooks);
    }

    [Fact]
    public void Registry_placed_in_the_scene_does_not_replace_the_one_in_use()
    {
        var view = World.CreateObject("View").AddComponent<ProbeView>();
        // If this component took over on awakening, its empty registry would answer the lookup and
        // the view would be lost.
        World.CreateObject("Another registry").AddComponent<UIManager>();

        Assert.Same(view, UIManager.GetView<ProbeView>());
    }

    [Fact]
    public void A_new_run_has_a_registry_of_its_own()
    {
        World.CreateObject("View").AddComponent<ProbeView>();

        var next = new World(new RunServices());
        next.Load(static _ => { });

        // The lookup now goes to the new world, where the earlier view is unknown. It must precede
        // the next check, because asking is what brings the registry object into being.
        Assert.Null(UIManager.GetView<ProbeView>());
        Assert.Contains(next.Objects, o => o.Name == "UIManager");
    }

    [Fact]
    public void Concrete_views_report_their_kinds()
    {
        // The views are built with new and belong to no world, so their kinds must be readable
        // before any awakening.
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
            // Screens and windows declare Type with different enums. Boxing both to object lets
            // one comparison check the enum type as well as the value.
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
            // The type argument is inferred from this as ProbeView, so the entry is filed under
            // the concrete class that the tests ask for.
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

/*
 * Drives the scene's screens and windows by simulated clicks, toggle changes and property reads,
 * without playing a level. The constructor loads one scene into World, keeps what SceneUi.Build
 * returned in _ui, and brings up the windows and the final kick button, which a fresh scene leaves
 * hidden. The click theory goes through ButtonOf, which pairs a button with the method that
 * installs its callback. The test of the starting state loads a second world, since _ui has
 * already been changed by the time a test runs.
 */
using Content.Ui;
using Core.UI;
using Game.Tests.Support;
using Platform.UI;

namespace Game.Tests.Ui;

public class ScreensAndWindowsTests : GameTestBase
{
    private readonly SceneUi _ui;

    public ScreensAndWindowsTests()
    {
        // The lambda fills this in, so Load has to run it before returning; _ui is read from it
        // straight after.
        SceneUi ui = null!;
        World.Load(w => ui = SceneUi.Build(w));
        _ui = ui;
        foreach (var view in new BaseView[] { _ui.LevelCompleted, _ui.LevelFailed, _ui.Settings })
        {
            view.Show();
        }

        _ui.Game.FinalKickButton.GameObject.SetActive(true);
    }

    /// <summary>
    /// These names are the keys of ButtonOf. "close" has no arm of its own there and lands in the
    /// default one, so a new name needs its own arm or it tests the settings button again.
    /// </summary>
    public static TheoryData<string> Buttons => ["start", "final kick", "next", "try again", "close"];

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_click_calls_the_installed_callback_once_and_a_new_one_replaces_it(string name)
    {
        var (button, install) = ButtonOf(name);
        // Clicked before the test installs its counters: this must not throw, and it counts
        // nowhere.
        button.SimulateClick();

        var first = 0;
        var second = 0;
        install(() => first++);
        button.SimulateClick();
        button.SimulateClick();
        // Of the three counted clicks, two come before this line and one after. Were callbacks
        // added up instead of replaced, first would end at 3.
        install(() => second++);
        button.SimulateClick();

        Assert.Equal(2, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Music_toggle_reports_each_change_and_sound_toggle_nothing()
    {
        var music = new List<bool>();
        var closes = 0;
        _ui.Settings.InitCallback(() => closes++, music.Add);

        _ui.Settings._musicToggle.IsOn = true;
        _ui.Settings._musicToggle.IsOn = false;
        // A sound toggle wired to the music callback would add a third entry to the list.
        _ui.Settings._soundToggle.IsOn = true;

        Assert.Equal([true, false], music);
        Assert.Equal(0, closes);
    }

    [Fact]
    public void Setup_initial_value_sets_both_toggles()
    {
        // The two values differ, then both flip, so swapped arguments or a toggle that only
        // switches one way would fail.
        _ui.Settings.SetupInitialValue(isMusicOn: true, isSoundOn: false);
        Assert.True(_ui.Settings._musicToggle.IsOn);
        Assert.False(_ui.Settings._soundToggle.IsOn);

        _ui.Settings.SetupInitialValue(isMusicOn: false, isSoundOn: true);
        Assert.False(_ui.Settings._musicToggle.IsOn);
        Assert.True(_ui.Settings._soundToggle.IsOn);
    }

    [Fact]
    public void Scene_starts_with_every_view_registered_and_the_battle_widgets_and_windows_hidden()
    {
        SceneUi ui = null!;
        var world = new Platform.World(new Platform.RunServices());
        world.Load(w => ui = SceneUi.Build(w));

        // The lookups are static, so they must give the views of the scene just loaded, not those
        // from the constructor's.
        Assert.Same(ui.Lobby, UIManager.GetView<LobbyScreen>());
        Assert.Same(ui.Game, UIManager.GetView<GameScreen>());
        Assert.Same(ui.LevelCompleted, UIManager.GetView<LevelCompletedWindow>());
        Assert.Same(ui.LevelFailed, UIManager.GetView<LevelFailedWindow>());
        Assert.Same(ui.Settings, UIManager.GetView<SettingsWindow>());

        Assert.False(ui.Game.HealthBar.ActiveSelf);
        Assert.False(ui.Game.TapText.GameObject.ActiveSelf);
        Assert.False(ui.Game.FinalKickBar.GameObject.ActiveSelf);
        Assert.False(ui.Game.FinalKickButton.GameObject.ActiveSelf);
        Assert.False(ui.LevelCompleted.GameObject.ActiveSelf);
        Assert.False(ui.LevelFailed.GameObject.ActiveSelf);
        Assert.False(ui.Settings.GameObject.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Screen_properties_are_the_configured_widgets()
    {
        var game = _ui.Game;
        Assert.Same(game._levelNumber, game.LevelNumber);
        Assert.Same(game._playerRedHP, game.PlayerRedHP);
        Assert.Same(game._finalKickFill, game.FinalKickFill);
        // The fill is reachable from the screen and through its bar; both ways must end at one
        // object.
        Assert.Same(game._finalKickBar.Fill, game.FinalKickFill);
        Assert.Same(_ui.Lobby._progressBarNew, _ui.Lobby.ProgressBar);
        Assert.Same(_ui.LevelCompleted._coinsEarned, _ui.LevelCompleted.CoinsEarned);

        game.ShowElement(game.HealthBar);
        Assert.True(game._healthBar.ActiveSelf);
        game.HideElement(game.HealthBar);
        Assert.False(game._healthBar.ActiveSelf);
    }

    /// <summary>
    /// Settings takes a second callback for music, so a lambda passes an empty one to fit the
    /// one-argument shape.
    /// </summary>
    private (Button Button, Action<Action> Install) ButtonOf(string name) => name switch
    {
        "start" => (_ui.Lobby.StartButton, _ui.Lobby.InitCallback),
        "final kick" => (_ui.Game.FinalKickButton, _ui.Game.InitCallback),
        "next" => (_ui.LevelCompleted._nextButton, _ui.LevelCompleted.InitCallback),
        "try again" => (_ui.LevelFailed._tryAgainButton, _ui.LevelFailed.InitCallback),
        _ => (_ui.Settings._closeButton, a => _ui.Settings.InitCallback(a, _ => { })),
    };
}

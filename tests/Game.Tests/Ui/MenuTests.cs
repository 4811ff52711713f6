/*
 * Drives the scene as a player would: keys go in through World.Services.Keys, taps through Host,
 * and results are read from the views, the services and the Store. Tests that need a fight or a
 * finished level use PlayedGame with a bot; others build the scene and run a frame before touching
 * a view; a few work on Settings alone. Persistence is checked by loading a new Settings or by
 * reading the stored JSON. Press and Click spread one action over the frames it needs, so the
 * order of input and frames matters throughout.
 */
using Autoplay;
using Content;
using Core.Storage;
using Core.UI;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Platform.Input;
using Platform.Serialization;
using Platform.Storage;
using Platform.UI;
using Sdk;

namespace Game.Tests.Ui;

/// <summary>The pause menu and the settings window in the real scene, headless.</summary>
public class MenuTests : GameTestBase
{
    /// <summary>
    /// The limit handed to the bot runs, so that a fight or level that never gets there fails the
    /// test instead of running on.
    /// </summary>
    private const float LevelBudget = 300f;

    /// <summary>
    /// This and the view properties below look the view up on each read and assume it exists, so
    /// they can be used only after the scene is built.
    /// </summary>
    private PauseMenu Pause => UIManager.GetView<PauseMenu>()!;

    private SettingsWindow SettingsView => UIManager.GetView<SettingsWindow>()!;

    private LobbyScreen Lobby => UIManager.GetView<LobbyScreen>()!;

    private ControlsWindow Controls => UIManager.GetView<ControlsWindow>()!;

    [Fact]
    public void Escape_pauses_the_fight_so_no_boss_punch_lands_and_p_resumes_it()
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Lose = true }));
        // Waiting for a first HP event makes sure LastPlayerHP holds a value from this fight
        // before it is compared.
        Assert.True(Host.RunUntil(() => game.Bot.Phase == AutoplayPhase.Fight && game.Count("hp") >= 1, LevelBudget));
        // The bot plays through this hook. It is taken off so that the bot sends no input during
        // the pause, and kept so that the same bot can go on afterwards.
        var bot = Host.BeforeFrame;
        Host.BeforeFrame = null;
        var hp = game.LastPlayerHP;

        Press(InputKeys.Escape);
        var time = World.Services.Clock.Time;
        Assert.True(Pause.GameObject.ActiveInHierarchy);
        Assert.True(World.Paused);
        // Five seconds of frames would leave room for a punch if the pause let the fight run; HP
        // and the game clock must both stand still.
        Host.RunSeconds(5f);
        Assert.Equal(hp, game.LastPlayerHP);
        Assert.Equal(time, World.Services.Clock.Time, 3);
        Assert.True(World.Services.Audio.Ducked);

        // Esc and P both toggle; a key still held is no second press.
        Press(InputKeys.P);
        Assert.False(Pause.GameObject.ActiveInHierarchy);
        Assert.False(World.Paused);
        Host.BeforeFrame = bot;
        Host.RunSeconds(2f);
        // The HP has to fall again, which shows that the fight went on and that the unchanged
        // value above was due to the pause.
        Assert.True(game.LastPlayerHP < hp);
    }

    [Fact]
    public void A_press_held_into_the_pause_ends_there_so_the_runner_stops_after_resuming()
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot());
        Assert.True(Host.RunUntil(() => game.Bot.Phase == AutoplayPhase.Running, LevelBudget));
        // Half a second of running, so that the bot's press is down when its hook is removed.
        Host.RunSeconds(0.5f);
        Host.BeforeFrame = null;
        var menus = World.FindObjectOfType<MenuController>()!;

        // The order is the point: pause with the press down, let go during the pause, then resume.
        // A press that outlived the pause would keep the runner moving and change Z in the second
        // that follows.
        menus.Pause();
        Host.Up();
        Host.RunFrames(3);
        menus.Resume();
        var character = World.FindObjectOfType<Core.Level.PlayerData>()!.Transform;
        var z = character.Position.Z;
        Host.RunSeconds(1f);

        Assert.Equal(z, character.Position.Z, 3);
    }

    [Fact]
    public void Focus_loss_and_a_lost_gamepad_open_the_pause_menu_and_quit_saves_and_ends_the_run()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        World.SendApplicationPause(true);
        Host.RunFrame();
        Assert.True(Pause.GameObject.ActiveInHierarchy);
        // Getting the focus back does not resume the game: the menu stays until its button is
        // clicked.
        World.SendApplicationPause(false);
        Host.RunFrame();
        Assert.True(Pause.GameObject.ActiveInHierarchy);
        Click(Pause.ResumeButton);
        Assert.False(World.Paused);

        Click(Lobby.StartButton);
        // The pad must first be seen as connected, which alone pauses nothing. The default state
        // reported next has no pad, and that change from present to gone opens the menu.
        World.Services.Keys.Report(new KeyState(InputKeys.None, InputKeys.None, 0f, PadConnected: true));
        Host.RunFrame();
        Assert.False(World.Paused);
        World.Services.Keys.Report(default);
        Host.RunFrame();
        Assert.True(Pause.GameObject.ActiveInHierarchy);
        Assert.Contains(Infos, i => i.Contains("gamepad", StringComparison.Ordinal));

        Click(Pause.QuitButton);
        Assert.True(World.Services.QuitRequested);
        // After the quit, asking for ten more frames must not advance the frame counter.
        var frames = Host.Frames;
        Host.RunFrames(10);
        Assert.Equal(frames, Host.Frames);
    }

    [Fact]
    public void Choices_made_in_the_settings_window_take_effect_at_once_and_survive_a_restart()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Assert.True(World.Services.Audio.MusicOn);
        Click(Lobby.SettingsButton);
        Assert.True(SettingsView.GameObject.ActiveInHierarchy);
        Assert.True(SettingsView.MusicToggle.IsOn);

        Click(SettingsView.MusicToggle);
        Click(SettingsView.SoundToggle);
        SettingsView.MusicVolume.Value = 0.25f;
        Click(SettingsView.FullscreenToggle);
        Click(SettingsView.UsageReportsToggle);
        Click(SettingsView.HintsToggle);
        // Each switch was clicked once, so each value is the opposite of its default; full screen
        // goes from off to on and the others from on to off.
        Assert.Equal((false, false, 0.25f, true, false), (World.Services.Audio.MusicOn, World.Services.Audio.SoundOn, World.Services.Audio.MusicVolume, World.Services.Host.Fullscreen, SdkSettings.UsageReports));
        Press(InputKeys.Escape);
        Assert.False(SettingsView.GameObject.ActiveInHierarchy);

        // The next run of the program: a new world over the same store.
        var stored = Json.Deserialize(Store.GetString(Settings.StorageKey), StorageJson.Default.SettingsStorageData);
        Assert.Equal((false, 0.25f, false, true, false, false), (stored!.MusicOn, stored.MusicVolume, stored.SoundOn, stored.Fullscreen, stored.UsageReports, stored.Hints));
        // A new Settings has nothing in memory, so what it reports comes from the store. The sound
        // volume was not touched and must still be the default.
        var next = new Settings();
        next.Load();
        Assert.Equal((false, false, 0.25f, Settings.DefaultSoundVolume, true, false, false), (next.MusicOn, next.SoundFXOn, next.MusicVolume, next.SoundVolume, next.Fullscreen, next.UsageReports, next.Hints));
    }

    [Fact]
    public void The_language_button_changes_every_window_at_once_and_is_kept()
    {
        // Fixes the starting language, because without a stored one it follows the system's and
        // the captions would differ between machines.
        Store.SetString(Settings.StorageKey, """{"Language":"en"}""");
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Click(Lobby.SettingsButton);
        // The pause menu is hidden here, yet its heading can be read because Caption searches
        // inactive objects too.
        Assert.Equal(("Language: English", "START", "PAUSED"), (Caption(SettingsView.LanguageButton), Caption(Lobby.StartButton), Caption(Pause)));

        Click(SettingsView.LanguageButton);
        Assert.Equal(("Sprache: Deutsch", "LOS", "PAUSE", "SCHLIESSEN"), (Caption(SettingsView.LanguageButton), Caption(Lobby.StartButton), Caption(Pause), Caption(SettingsView.CloseButton)));
        // Taken after the first switch, so despite the name these are the German texts. ToArray
        // copies them now; a lazy query would read them after the next switch and compare each
        // text with itself.
        var english = Lobby.Missions!.Texts.Select(t => t.Content).ToArray();
        Click(SettingsView.LanguageButton);
        Assert.Equal(("Idioma: Español", "AJUSTES"), (Caption(SettingsView.LanguageButton), Caption(SettingsView)));

        // Texts filled by code follow too: the level's number and the mission rows.
        Assert.Equal("Nivel 1", UIManager.GetView<GameScreen>()!.LevelNumber.Content);
        Assert.All(Lobby.Missions.Texts.Zip(english), pair => Assert.NotEqual(pair.Second, pair.First.Content));
        Press(InputKeys.Escape);

        var stored = Json.Deserialize(Store.GetString(Settings.StorageKey), StorageJson.Default.SettingsStorageData);
        Assert.Equal("es", stored!.Language);
    }

    [Fact]
    public void The_text_size_button_grows_every_view_at_once_and_is_kept()
    {
        Store.SetString(Settings.StorageKey, """{"Language":"en"}""");
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Click(Lobby.SettingsButton);
        // Found again at each call, so the check reads the button's present text even if a change
        // of size replaced the old one.
        Text Start() => Lobby.StartButton.GetComponentInChildren<Text>(includeInactive: true)!;
        var (letters, width) = (Start().FontSize, Lobby.StartButton.Rect.Width);
        Assert.Equal("100 %", SettingsView.TextSizeCaption.Content);

        Click(SettingsView.TextSizeButton);
        Assert.Equal("125 %", SettingsView.TextSizeCaption.Content);
        Assert.Equal(letters * 1.25f, Start().FontSize, 2);
        Assert.Equal(width * 1.25f, Lobby.StartButton.Rect.Width, 2);

        // The settings window, now in pages, keeps the row just pressed in sight, and it can be pressed where it now is.
        Text Label(string key)
        {
            // Single throws when the key is missing or occurs twice, so a label's key must be
            // unique within the settings window.
            var texts = new List<Text>();
            SettingsView.GameObject.GetComponentsInChildren(texts, includeInactive: true);
            return texts.Single(t => t.Key == key);
        }

        // Measured at 125 %, so the check below first divides that scale out: 20 would become 16
        // and then 24 at 150 %.
        var hints = Label("Settings.Hints").FontSize;
        Click(SettingsView.TextSizeButton);
        Assert.Equal("150 %", SettingsView.TextSizeCaption.Content);
        Assert.Equal(hints / 1.25f * 1.5f, Label("Settings.Hints").FontSize, 2);
        Assert.True(SettingsView.TextSizeButton.IsActiveAndEnabled);
        Click(SettingsView.TextSizeButton);
        // The third click wraps round to 100 %. The sizes are compared without a tolerance, so
        // repeated scaling may not leave any rounding behind.
        Assert.Equal(("100 %", letters, width), (SettingsView.TextSizeCaption.Content, Start().FontSize, Lobby.StartButton.Rect.Width));
        // One more click leaves 125 % in force, a value other than the default, so that the stored
        // number proves the save.
        Click(SettingsView.TextSizeButton);
        Press(InputKeys.Escape);

        var stored = Json.Deserialize(Store.GetString(Settings.StorageKey), StorageJson.Default.SettingsStorageData);
        Assert.Equal(1.25f, stored!.TextScale);
    }

    // The first text under the view or control: a button's caption, a window's heading.
    private static string Caption(Platform.Component under) => under.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Content;

    // Space mashed from the moment the fight is lost: each screen the presses reach shows for a moment before its
    // button takes one, so the player sees the loss and the lobby.
    [Fact]
    public void Mashing_space_at_a_lost_fight_shows_the_lost_window_and_the_lobby_before_their_buttons_take_a_press()
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Lose = true }));
        var failed = UIManager.GetView<LevelFailedWindow>()!;
        Assert.True(Host.RunUntil(() => failed.GameObject.ActiveInHierarchy, LevelBudget));
        Host.BeforeFrame = null;

        // The screen on top, frame by frame, until the lobby's Start took a press.
        var seen = new List<string>();
        // At most 7200 frames. The loop ends early once the lobby has been seen and the latest
        // frame shows neither screen, which means that Start took a press.
        for (var frame = 0; frame < 60 * 120 && !(seen.Contains("lobby") && seen[^1] == "run"); frame++)
        {
            // The key is down on even frames and up on odd ones, because a key that stays held
            // counts as one press.
            var key = frame % 2 == 0 ? InputKeys.Space : InputKeys.None;
            World.Services.Keys.Report(new KeyState(key, key));
            Host.RunFrame();
            // The lost window is tested first, so a frame with both screens active counts as
            // "lost".
            seen.Add(failed.GameObject.ActiveInHierarchy ? "lost" : Lobby.GameObject.ActiveInHierarchy ? "lobby" : "run");
        }

        Assert.True(seen.Contains("lobby") && seen[^1] == "run", "the mashing never started the next run");
        // Joins equal neighbours into stretches: lost, lost, lobby, run becomes (lost, 2), (lobby,
        // 1), (run, 1). The single matches below then also prove that neither screen came back
        // after it had gone.
        var runs = new List<(string Screen, int Frames)>();
        foreach (var screen in seen)
        {
            if (runs.Count > 0 && runs[^1].Screen == screen)
            {
                runs[^1] = (screen, runs[^1].Frames + 1);
            }
            else
            {
                runs.Add((screen, 1));
            }
        }

        var lost = Assert.Single(runs, r => r.Screen == "lost");
        var lobby = Assert.Single(runs, r => r.Screen == "lobby");
        // With a press on every other frame, 24 frames hold 12 presses that the screen let pass.
        Assert.True(lost.Frames >= 24, $"the lost window was shown for {lost.Frames} frames");
        Assert.True(lobby.Frames >= 24, $"the lobby was shown for {lobby.Frames} frames");
    }

    // F11 flips the host's full screen: the setting, its toggle and the save follow it.
    [Fact]
    public void Full_screen_is_one_state_whether_f11_or_the_toggle_changed_it()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        var menus = World.FindObjectOfType<MenuController>()!;
        menus.OpenSettings();
        Host.RunFrame();

        // Sets the host's state directly, as a change from outside the window; the toggle must
        // pick it up within one frame.
        World.Services.Host.Fullscreen = true;
        Host.RunFrame();
        Assert.True(SettingsView.FullscreenToggle.IsOn);

        // The toggle does what it shows: off.
        Click(SettingsView.FullscreenToggle);
        Assert.Equal((false, false), (World.Services.Host.Fullscreen, SettingsView.FullscreenToggle.IsOn));

        menus.CloseSettings();
        // Changed while the window is closed, so neither the save on quitting nor the toggle on
        // reopening can rely on the window having seen it.
        World.Services.Host.Fullscreen = true;
        Host.RunFrame();
        Host.Quit();

        Assert.Contains("\"Fullscreen\":true", Store.GetString(Settings.StorageKey), StringComparison.Ordinal);
        menus.OpenSettings();
        Assert.True(SettingsView.FullscreenToggle.IsOn);
    }

    // The lobby's Records button lies under both windows' dimmed backdrops, clear of their panels: a click there is the backdrop's.
    [Theory]
    [InlineData("settings")]
    [InlineData("pause")]
    public void A_windows_backdrop_takes_the_clicks_meant_for_what_is_under_it(string window)
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        var menus = World.FindObjectOfType<MenuController>()!;
        if (window == "settings")
        {
            menus.OpenSettings();
        }
        else
        {
            menus.Pause();
        }

        // Gives the window a second to settle before the tap, so that the backdrop is tested in
        // its steady state.
        Host.RunSeconds(1f);
        var clicks = 0;
        Lobby.RecordsButton!.OnClick.AddListener(() => clicks++);
        // Fit gives the scale and offset from canvas to screen: with scale 2 and offset (10, 0), a
        // centre at (100, 50) is tapped at (210, 100). The tap goes out directly because Click
        // would first wait on the covered button.
        var (scale, offset) = Canvas.Fit(World.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);
        var at = (Lobby.RecordsButton.Rect.Center * scale) + offset;
        Host.Tap(at.X, at.Y);
        Host.RunSeconds(1f);

        Assert.Equal(0, clicks);
        Assert.True(Lobby.GameObject.ActiveInHierarchy);
        Assert.True(window == "settings" ? menus.SettingsShown : menus.PauseShown);
    }

    [Fact]
    public void The_controls_window_takes_the_settings_place_its_switches_are_saved_and_esc_goes_back_then_closes()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Click(Lobby.SettingsButton);
        Click(SettingsView.ControlsButton);
        Assert.Equal((false, true), (SettingsView.GameObject.ActiveInHierarchy, Controls.GameObject.ActiveInHierarchy));
        Assert.Equal((true, false), (Controls.HoldToRunToggle.IsOn, Controls.HoldToPunchToggle.IsOn));

        Click(Controls.HoldToRunToggle);
        Click(Controls.HoldToPunchToggle);
        // Escape goes back one window at a time: from the controls to the settings, and from there
        // it closes. The Back button is then tried as the second way back.
        Press(InputKeys.Escape);
        Assert.Equal((true, false), (SettingsView.GameObject.ActiveInHierarchy, Controls.GameObject.ActiveInHierarchy));
        Click(SettingsView.ControlsButton);
        Click(Controls.BackButton);
        Assert.True(SettingsView.GameObject.ActiveInHierarchy);
        Press(InputKeys.Escape);
        Assert.False(SettingsView.GameObject.ActiveInHierarchy);

        // The switches were changed in the controls window, so this load shows that they are
        // stored with the other settings.
        var next = new Settings();
        next.Load();
        Assert.Equal((false, true), (next.HoldToRun, next.HoldToPunch));
    }

    [Fact]
    public void A_key_button_takes_the_next_key_swaps_or_cancels_with_a_line_and_reset_brings_the_defaults_back()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Click(Lobby.SettingsButton);
        Click(SettingsView.ControlsButton);
        var left = Controls.KeyButtons[1];
        // Within this test the name means the text on key button i, hiding the class's own
        // Caption. The buttons stand in the order Run, Left, Right, Punch, Pause.
        string Caption(int i) => Controls.KeyButtons[i].Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content;
        Assert.Equal(("Space", "A", "D", "Space", "Escape"), (Caption(0), Caption(1), Caption(2), Caption(3), Caption(4)));

        Click(left);
        Assert.Equal(("...", "Press a key (Esc cancels)"), (Caption(1), Controls.KeyStatus.Content));

        // Space is also the menus' confirm key: waiting for a key, it presses nothing.
        Press(InputKeys.Space);
        Assert.True(Controls.GameObject.ActiveInHierarchy);
        // Left takes Space and its old key, A, goes to Run and Punch together, since both of them
        // had Space. No action is left without a key.
        Assert.Equal(("A", "Space", "Space was Run, Punch's; Run, Punch now has A"), (Caption(0), Caption(1), Controls.KeyStatus.Content));

        Click(left);
        Press(InputKeys.Escape);
        // Escape was used up by the waiting button, so it cancelled the choice and did not also
        // leave the window.
        Assert.True(Controls.GameObject.ActiveInHierarchy);
        Assert.Equal(("Space", "Nothing changed"), (Caption(1), Controls.KeyStatus.Content));

        Click(Controls.KeyButtons[4]);
        Press(InputKeys.Q);
        Assert.Equal("Q", Caption(4));
        // Pause is now on Q, yet Escape still goes back through the windows, so closing them does
        // not depend on that binding.
        Press(InputKeys.Escape);
        Assert.True(SettingsView.GameObject.ActiveInHierarchy);
        Press(InputKeys.Escape);
        var next = new Settings();
        next.Load();
        Assert.Equal((InputKeys.A, InputKeys.Space, InputKeys.Q), (next.Keys.Run, next.Keys.Left, next.Keys.Pause));

        Click(Lobby.SettingsButton);
        Click(SettingsView.ControlsButton);
        Click(Controls.ResetKeysButton);
        Assert.Equal(("Space", "A", "Escape", "Every key is back to its default"), (Caption(0), Caption(1), Caption(4), Controls.KeyStatus.Content));
    }

    // The window still open: what the player chose there is saved by whatever ends or pauses the run.
    [Theory]
    [InlineData("quit")]
    [InlineData("focus lost")]
    [InlineData("signal in the pause")]
    public void A_choice_made_in_the_open_settings_window_is_in_every_save(string how)
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        var menus = World.FindObjectOfType<MenuController>()!;
        // Here the settings are opened from the pause menu, so the save is also checked with the
        // world already paused.
        if (how == "signal in the pause")
        {
            menus.Pause();
            Host.RunFrame();
        }

        menus.OpenSettings();
        Host.RunFrame();
        SettingsView.SoundVolume.Value = 0.1f;
        Host.RunFrame();

        // The window is never closed in these cases, so the save cannot come from closing it.
        // Losing the focus has to write the value without any quit.
        switch (how)
        {
            case "quit":
                Host.Quit();
                break;
            case "focus lost":
                World.SendApplicationPause(true);
                Host.RunFrame();
                break;
            default:
                World.Services.RequestQuit();
                Host.RunFrame();
                Host.Quit();
                break;
        }

        // The comma belongs to the check: without it, a stored 0.12 would match as well.
        Assert.Contains("\"SoundVolume\":0.1,", Store.GetString(Settings.StorageKey), StringComparison.Ordinal);
    }

    [Fact]
    public void Changing_settings_leaves_the_stored_form_of_every_other_key_as_it_was()
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));
        Host.RunFrame();
        var menus = World.FindObjectOfType<MenuController>()!;
        menus.OpenSettings();
        SettingsView.SoundVolume.Value = 0.1f;
        menus.CloseSettings();

        Assert.True(game.PlayUntilFinished(LevelBudget));
        Host.Quit();

        // The forms the store has always held, the settings with the language and the text size at their end, and the hints seen beside them.
        Assert.Equal("{\"MoneyData\":[{\"Type\":0,\"Count\":110}]}", Store.GetString("Wallet"));
        // One level won moves both counters on to 2.
        Assert.Equal((2, 2), (Store.GetInt("LevelProgression"), Store.GetInt("RememberLevel")));
        // The whole string is compared, so renaming, reordering or adding a setting fails here.
        // The language comes from the system because this test stores none.
        Assert.Equal(
            "{\"MusicOn\":true,\"MusicVolume\":0.6,\"SoundOn\":true,\"SoundVolume\":0.1,\"Fullscreen\":false,\"UsageReports\":true,\"Hints\":true,\"HoldToRun\":true,\"HoldToPunch\":false,\"Keys\":{\"Run\":\"Space\",\"Left\":\"A\",\"Right\":\"D\",\"Punch\":\"Space\",\"Pause\":\"Escape\"},\"Language\":\"" + Texts.SystemLanguage() + "\",\"TextScale\":1,\"ReducedMotion\":false}",
            Store.GetString(Settings.StorageKey));
        // Only level 1 was played, and the hammer hint belongs to level 2.
        Assert.Equal("[\"steer\",\"punch\"]", Store.GetString(HintsSeen.StorageKey));
    }

    [Fact]
    public void A_volume_reads_greyed_while_its_switch_is_off_and_as_before_once_on_again()
    {
        // Music starts off and sound on, so the sound slider supplies the normal colour to compare
        // with.
        Store.SetString(Settings.StorageKey, """{"MusicOn":false}""");
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));
        Host.RunFrame();
        var menus = World.FindObjectOfType<MenuController>()!;
        menus.OpenSettings();
        var music = SettingsView.MusicVolume.Fill!;
        var sound = SettingsView.SoundVolume.Fill!;
        var live = sound.Color;
        Assert.NotEqual(live, music.Color);

        // Set from code and not by a click: the change of value alone must recolour the slider and
        // reach the audio service.
        SettingsView.MusicToggle.IsOn = true;
        Assert.Equal(live, music.Color);
        SettingsView.SoundToggle.IsOn = false;
        Assert.NotEqual(live, sound.Color);
        Assert.Equal((true, false), (World.Services.Audio.MusicOn, World.Services.Audio.SoundOn));
    }

    [Fact]
    public void With_usage_reports_declined_nothing_is_written_and_queued_reports_are_dropped()
    {
        // The refusal is stored before the game is built, so it holds from the first event on.
        Store.SetString(Settings.StorageKey, Json.Serialize(new SettingsStorageData { UsageReports = false }, StorageJson.Default.SettingsStorageData));
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));

        Assert.True(game.PlayUntilFinished(LevelBudget));
        Host.Quit();

        Assert.Empty(SdkSettings.WrittenLines);
        Assert.DoesNotContain(Infos, i => i.StartsWith("Send event", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first value fails to parse, while the second is valid JSON that yields no object; both
    /// must end in the defaults.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    public void An_unreadable_settings_value_gives_the_defaults_one_error_naming_the_key_and_the_file_as_it_was_kept(string value)
    {
        // A real folder with a unique name, so that runs side by side do not share files; it is
        // deleted even if an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "brickrun-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Serializing the value escapes it as a JSON string, so the file itself stays readable
            // and just the Settings entry inside it is broken.
            var stored = "{\"ints\":{},\"strings\":{\"Settings\":" + System.Text.Json.JsonSerializer.Serialize(value) + "}}";
            File.WriteAllText(Path.Combine(folder, FileKeyValueStore.FileName), stored);
            var store = FileKeyValueStore.Open(folder, World.Services.Writer);
            // Settings is given no store of its own, so the file store has to be made current
            // before Load.
            KeyValueStore.Current = store;
            var settings = new Settings();

            settings.Load();
            // Saving after the failed load replaces the broken entry, which is why the file's old
            // text must survive in a copy beside it.
            settings.Save();
            Assert.True(store.Flush());

            Assert.Equal((true, true, true), (settings.MusicOn, settings.SoundFXOn, settings.UsageReports));
            var message = Assert.Single(Errors);
            Assert.Contains("\"Settings\"", message);
            var aside = Assert.Single(Directory.GetFiles(folder, FileKeyValueStore.FileName + ".unreadable-*"));
            Assert.Equal(stored, File.ReadAllText(aside));
            Assert.NotEqual(value, store.GetString(Settings.StorageKey));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_volume_out_of_range_is_clamped_and_logged()
    {
        Store.SetString(Settings.StorageKey, "{\"MusicVolume\":4,\"SoundVolume\":-1}");
        var settings = new Settings();

        settings.Load();

        // 4 is brought down to 1 and -1 up to 0, with one logged error for each.
        Assert.Equal((1f, 0f), (settings.MusicVolume, settings.SoundVolume));
        Assert.Equal(2, Errors.Count);
        Assert.Contains(Errors, e => e.Contains("music volume 4", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reports the key for one frame and no key for the next, so a second call counts as a new
    /// press. It costs two frames, and the default state it ends with also reports no gamepad.
    /// </summary>
    private void Press(InputKeys key)
    {
        World.Services.Keys.Report(new KeyState(key, key));
        Host.RunFrame();
        World.Services.Keys.Report(default);
        Host.RunFrame();
    }

    private void Click(Control control)
    {
        // The wait comes before the position is read, because frames that pass may move the
        // control. The frame after the tap lets its effects show before the caller asserts.
        WaitUntilItTakesPresses(control);
        var (scale, offset) = Canvas.Fit(World.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);
        var at = (control.Rect.Center * scale) + offset;
        Host.Tap(at.X, at.Y);
        Host.RunFrame();
    }
}

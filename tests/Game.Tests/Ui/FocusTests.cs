/*
 * Drives the windows by reported key states and checks where the focus goes and what a key does.
 * Open builds a fresh scene, brings up the window a test names and waits until it takes presses;
 * the tests then send keys through Press, Hold or HoldFor. These report a state to the key service
 * and run frames, so that a key's effect can be read straight after the call. Focused gives the
 * name of the control in focus, and many expected values are steps along the lists in Orders.
 */
using Content;
using Core.Input;
using Core.UI;
using Game.Tests.Support;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Ui;

/// <summary>Every window by keys and the gamepad alone, in the real scene, headless.</summary>
public class FocusTests : GameTestBase
{
    /// <summary>
    /// This and the views below are looked up at each use, because the scene exists only after Open
    /// and a test may open several in turn.
    /// </summary>
    private MenuController Menus => World.FindObjectOfType<MenuController>()!;

    private LobbyScreen Lobby => UIManager.GetView<LobbyScreen>()!;

    private SettingsWindow SettingsView => UIManager.GetView<SettingsWindow>()!;

    private ControlsWindow Controls => UIManager.GetView<ControlsWindow>()!;

    private string? Focused => World.Ui.Focus.Focused?.GameObject.Name;

    /// <summary>
    /// The names on the left must match the cases in Open; one that doesn't would leave the lobby
    /// up, as the switch has no default. A control added to a window has to be added here at its
    /// place in the walk, which also shifts the step counts other tests rely on.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        { "lobby", ["StartButton", "RecordsButton", "ShopButton", "SettingsButton"] },
        { "lobby with a mission done", ["StartButton", "RecordsButton", "ShopButton", "SettingsButton", "ClaimButton1"] },
        {
            "settings",
            ["CloseButton", "HintsToggle", "MusicToggle", "MusicVolume", "SoundToggle", "SoundVolume", "Full screenToggle", "Reduced motionToggle", "UsageReportsToggle", "TextSizeButton", "ControlsButton", "LanguageButton", "ReportButton"]
        },
        {
            "controls",
            ["BackButton", "HoldToRunToggle", "HoldToPunchToggle", "RunKeyButton", "LeftKeyButton", "RightKeyButton", "PunchKeyButton", "PauseKeyButton", "ResetKeysButton"]
        },
        { "pause", ["ResumeButton", "SettingsButton", "QuitButton", "ReportButton"] },
        { "won", ["NextButton"] },
        { "lost", ["TryAgainButton"] },
        { "records", ["RecordsCloseButton"] },
        { "shop", ["ActionButton", "ShopCloseButton", "TabDuskar", "TabValorin", "TabQuellan", "TabBrontor", "TabGromble", "PreviousButton", "NextButton"] },
    };

    // The first name is where the window's focus starts: its main button.
    [Theory]
    [MemberData(nameof(Orders))]
    public void Tab_walks_a_window_in_reading_order_from_its_main_button_round_the_end_and_shift_tab_walks_back(string window, string[] order)
    {
        Open(window);

        // Starts with the focus before any key, so it ends up one longer than the order: pause
        // gives Resume, Settings, Quit, Report and Resume again.
        var forth = new List<string?> { Focused };
        for (var i = 0; i < order.Length; i++)
        {
            Press(InputKeys.Tab);
            forth.Add(Focused);
        }

        // The walk forth has ended on the first control, which isn't noted again. Going back from
        // there reaches the last one first and the first one last, the order reversed.
        var back = new List<string?>();
        for (var i = 0; i < order.Length; i++)
        {
            Press(InputKeys.Tab, held: InputKeys.LeftShift);
            back.Add(Focused);
        }

        Assert.Equal([.. order, order[0]], forth);
        Assert.Equal(order.Reverse(), back);
    }

    // Down and Right (keys or D-pad) go on as Tab does, Up and Left back, in a window without a slider.
    [Theory]
    [InlineData(InputKeys.Down, "ShopButton")]
    [InlineData(InputKeys.PadDown, "ShopButton")]
    [InlineData(InputKeys.Right, "ShopButton")]
    [InlineData(InputKeys.PadRight, "ShopButton")]
    [InlineData(InputKeys.Up, "StartButton")]
    [InlineData(InputKeys.PadUp, "StartButton")]
    [InlineData(InputKeys.Left, "StartButton")]
    [InlineData(InputKeys.PadLeft, "StartButton")]
    public void Arrows_and_the_d_pad_move_the_focus(InputKeys key, string after)
    {
        Open("lobby");
        // Moves to RecordsButton, second of four, so that a step on (ShopButton) and a step back
        // (StartButton) can be told apart without going round the end.
        Press(InputKeys.Tab);

        Press(key);

        Assert.Equal(after, Focused);
    }

    [Theory]
    [InlineData(InputKeys.Enter)]
    [InlineData(InputKeys.Space)]
    [InlineData(InputKeys.PadA)]
    public void Enter_space_and_pad_a_press_the_focused_control(InputKeys key)
    {
        Open("settings");
        // From CloseButton, where the settings start, to HintsToggle, whose state shows whether
        // the key pressed it.
        Press(InputKeys.Tab);
        var hints = SettingsView.HintsToggle.IsOn;

        Press(key);
        Assert.Equal(!hints, SettingsView.HintsToggle.IsOn);

        // Through to the controls window and back: the focus is where it left.
        for (var i = 0; i < 4; i++)
        {
            // Back from HintsToggle and round the start: CloseButton, ReportButton,
            // LanguageButton, ControlsButton.
            Press(InputKeys.Up);
        }

        Assert.Equal("ControlsButton", Focused);
        Press(key);
        Assert.True(Menus.ControlsShown);
        // The window just opened doesn't take presses at once. The next press falls on BackButton,
        // where its focus starts.
        WaitForTheWindow();
        Press(key);
        Assert.False(Menus.ControlsShown);
        Assert.Equal(("ControlsButton", true), (Focused, Menus.SettingsShown));
    }

    [Fact]
    public void A_focused_slider_moves_by_left_and_right_and_tab_up_and_down_move_on_from_it()
    {
        Open("settings");
        // Three steps from CloseButton: HintsToggle, MusicToggle, MusicVolume.
        Press(InputKeys.Tab);
        Press(InputKeys.Tab);
        Press(InputKeys.Tab);
        Assert.Equal("MusicVolume", Focused);
        var start = SettingsView.MusicVolume.Value;

        Press(InputKeys.Right);
        Assert.Equal(start + 0.1f, SettingsView.MusicVolume.Value, 3);
        Press(InputKeys.PadLeft);
        Press(InputKeys.Left);
        // One step up and two down, 0.1 each, leave the value 0.1 below the start. This needs a
        // start at least 0.1 from both ends, or a step would be cut short.
        Assert.Equal(start - 0.1f, SettingsView.MusicVolume.Value, 3);
        // The slider must reach the sound itself, not just its own display.
        Assert.Equal(SettingsView.MusicVolume.Value, World.Services.Audio.MusicVolume, 3);
        Assert.Equal("MusicVolume", Focused);

        Press(InputKeys.Down);
        Assert.Equal("SoundToggle", Focused);
        Press(InputKeys.Up);
        Press(InputKeys.Up);
        Assert.Equal("MusicToggle", Focused);
        Press(InputKeys.Tab);
        Press(InputKeys.Tab);
        Assert.Equal("SoundToggle", Focused);

        // At the end of its range a slider stays there, and so does the focus.
        Press(InputKeys.Up);
        Press(InputKeys.Up);
        // The two steps up have led past the slider to MusicToggle, so the first Right moves the
        // focus back onto it and the other eleven raise it. Eleven steps of 0.1 reach 1 from
        // anywhere in the range.
        for (var i = 0; i < 12; i++)
        {
            Press(InputKeys.Right);
        }

        Assert.Equal(("MusicVolume", 1f), (Focused, SettingsView.MusicVolume.Value));
    }

    // A move or slider key held repeats after 0.4 s, then each 0.1 s; a held confirm key presses once.
    [Fact]
    public void A_held_move_or_slider_key_repeats_after_a_moment_and_a_held_press_key_does_not()
    {
        Open("settings");
        // Shorter than the 0.4 s before repeats begin, so the focus moves once, from CloseButton
        // to HintsToggle.
        HoldFor(InputKeys.Down, 0.35f);
        Assert.Equal("HintsToggle", Focused);
        HoldFor(InputKeys.None, 0.2f);
        // The press itself and repeats at 0.4, 0.5 and 0.6 s make four moves: MusicToggle,
        // MusicVolume, SoundToggle, SoundVolume. The times in this test stop halfway between two
        // repeats, so that rounding of frame times can't add or lose one.
        HoldFor(InputKeys.PadDown, 0.65f);
        Assert.Equal("SoundVolume", Focused);

        HoldFor(InputKeys.None, 0.2f);
        // The press and the repeat at 0.4 s: back over SoundToggle to MusicVolume. The same time
        // on Left below gives two slider steps, 0.2 in all.
        HoldFor(InputKeys.Up, 0.45f);
        Assert.Equal("MusicVolume", Focused);
        var start = SettingsView.MusicVolume.Value;
        HoldFor(InputKeys.None, 0.2f);
        HoldFor(InputKeys.Left, 0.45f);
        Assert.Equal(start - 0.2f, SettingsView.MusicVolume.Value, 3);

        HoldFor(InputKeys.None, 0.2f);
        HoldFor(InputKeys.Up, 0.1f);
        Assert.Equal("MusicToggle", Focused);
        var on = SettingsView.MusicToggle.IsOn;
        foreach (var press in new[] { InputKeys.Enter, InputKeys.Space, InputKeys.PadA })
        {
            // Long enough for several repeats if the key had any. Had it repeated, the toggle
            // would have flipped more than once.
            HoldFor(press, 1.2f);
            HoldFor(InputKeys.None, 0.1f);
            on = !on;
            Assert.Equal(on, SettingsView.MusicToggle.IsOn);
        }

        Assert.Equal("MusicToggle", Focused);
    }

    [Fact]
    public void The_mouse_moving_over_controls_leaves_the_focus_and_a_click_focuses_what_it_clicked()
    {
        Open("settings");
        Press(InputKeys.Tab);
        Assert.Equal("HintsToggle", Focused);

        foreach (var control in new Control[] { SettingsView.MusicToggle, SettingsView.SoundVolume, SettingsView.ControlsButton })
        {
            // Host.Move and Host.Tap take window coordinates, while a control's Rect is in the
            // canvas's reference units.
            var at = InWindow(control.Rect.Center);
            Host.Move(at.X, at.Y);
            Host.RunFrames(2);
        }

        Assert.Equal("HintsToggle", Focused);
        var sound = InWindow(SettingsView.SoundToggle.Rect.Center);
        Host.Tap(sound.X, sound.Y);
        Host.RunFrame();
        Assert.Equal("SoundToggle", Focused);
        // The keys go on from the clicked control, not from where they had left off.
        Press(InputKeys.Down);
        Assert.Equal("SoundVolume", Focused);
    }

    [Theory]
    [InlineData(InputKeys.Space)]
    [InlineData(InputKeys.PadA)]
    public void A_key_that_presses_start_does_not_also_start_the_run_until_it_is_let_go(InputKeys key)
    {
        Open("lobby");
        var runner = World.FindObjectOfType<Core.Level.PlayerData>()!.Transform;

        // One frame with the key going down: it presses StartButton, which has the focus in the
        // lobby, and the lobby closes.
        Hold(key, pressed: key);
        Assert.False(Lobby.GameObject.ActiveInHierarchy);
        // Taken after the lobby has closed; the key then stays down for 90 frames and the runner
        // must not have moved on from here.
        var z = runner.Position.Z;
        for (var i = 0; i < 90; i++)
        {
            Hold(key);
        }

        Assert.Equal(z, runner.Position.Z, 3);

        // A frame with no key down ends the first press; only then can the same key make the
        // runner run.
        Hold(InputKeys.None);
        Hold(key, pressed: key);
        for (var i = 0; i < 60; i++)
        {
            Hold(key);
        }

        Assert.True(runner.Position.Z > z + 1f, "the second press did not run");
    }

    // Esc and the pad's B go back where a window has a way back; the lobby has none.
    [Theory]
    [InlineData(InputKeys.Escape)]
    [InlineData(InputKeys.PadB)]
    public void Escape_and_pad_b_go_back_from_each_window(InputKeys key)
    {
        Open("controls");
        // Controls was opened over the settings, so the first press returns to them and the second
        // to the lobby.
        Press(key);
        Assert.Equal((true, false), (Menus.SettingsShown, Menus.ControlsShown));
        Press(key);
        Assert.False(Menus.SettingsShown);
        Assert.True(Lobby.GameObject.ActiveInHierarchy);

        Open("shop");
        Press(key);
        Assert.False(World.FindObjectOfType<ProgressMenus>()!.ShopShown);
        Open("records");
        Press(key);
        Assert.False(World.FindObjectOfType<ProgressMenus>()!.RecordsShown);
        // Pressed once more in the lobby itself, where it must change nothing.
        Press(key);
        Assert.True(Lobby.GameObject.ActiveInHierarchy);
    }

    // The shop steps on the chosen Left and Right keys and closes on the chosen Pause key; a default key
    // given away does nothing there.
    [Theory]
    [InlineData(InputKeys.A, InputKeys.D, InputKeys.Escape, InputKeys.L)]
    [InlineData(InputKeys.J, InputKeys.L, InputKeys.Q, InputKeys.D)]
    public void The_shop_steps_on_the_chosen_left_and_right_keys_and_closes_on_the_chosen_pause_key(InputKeys left, InputKeys right, InputKeys pause, InputKeys unbound)
    {
        Open("shop");
        var shop = World.FindObjectOfType<ProgressMenus>()!;
        // The keys are changed with the shop already open, so it has to follow the new choice
        // without being opened again.
        Menus.SetKeys(KeyChoices.Default with { Left = left, Right = right, Pause = pause });
        var first = shop.ShopEntry;

        Press(right);
        var second = shop.ShopEntry;
        Assert.NotEqual(first, second);
        // In the second row D is no longer the Right key, as L has taken its place; in the first
        // row L was never chosen. Neither may step the shop.
        Press(unbound);
        Assert.Equal(second, shop.ShopEntry);

        Press(left);
        Assert.Equal(first, shop.ShopEntry);
        Assert.True(shop.ShopShown);

        Press(pause);
        Assert.False(shop.ShopShown);
    }

    // A key button waiting for its key takes the key, Tab included, and not the focus's moves.
    [Fact]
    public void A_key_button_pressed_by_enter_takes_the_next_key_not_the_enter_and_not_as_a_move()
    {
        // Three steps from BackButton: HoldToRunToggle, HoldToPunchToggle, RunKeyButton.
        Open("controls");
        Press(InputKeys.Tab);
        Press(InputKeys.Tab);
        Press(InputKeys.Tab);
        Assert.Equal("RunKeyButton", Focused);

        // Press, hold and release are sent one by one, to show that no phase of the Enter that
        // started the waiting is taken as the new key.
        Hold(InputKeys.Enter, pressed: InputKeys.Enter);
        Hold(InputKeys.Enter);
        Hold(InputKeys.None);
        Assert.Equal(UiText.PressAKey, Controls.KeyStatus.Content);

        Press(InputKeys.Tab);

        // Tab was used up as the chosen key: the focus stays and the settings hold it as the Run
        // key.
        Assert.Equal("RunKeyButton", Focused);
        Assert.Equal(InputKeys.Tab, Core.DISimple.ServiceLocator.Resolve<Core.Storage.ISettings>()!.Keys.Run);
        Assert.NotEqual(UiText.PressAKey, Controls.KeyStatus.Content);
    }

    /// <summary>
    /// Builds a new scene at each call, so a test can go from window to window without closing the
    /// one before. Windows are opened by method calls, which keeps key handling out of the setup.
    /// </summary>
    private void Open(string window)
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        switch (window)
        {
            case "lobby":
                break;
            case "lobby with a mission done":
                // Marks a mission as done, which adds ClaimButton1 to the lobby's walk.
                Lobby.Missions!.ShowRow(1, "Done", "", done: true);
                break;
            case "settings":
                Menus.OpenSettings();
                break;
            case "controls":
                Menus.OpenSettings();
                Menus.OpenControls();
                break;
            case "pause":
                Menus.Pause();
                break;
            case "won":
                UIManager.GetView<LevelCompletedWindow>()!.Show();
                break;
            case "lost":
                UIManager.GetView<LevelFailedWindow>()!.Show();
                break;
            case "records":
                World.FindObjectOfType<ProgressMenus>()!.OpenRecords();
                break;
            case "shop":
                // On the first outfit for sale: the own look, worn already, has no Buy to press.
                World.FindObjectOfType<ProgressMenus>()!.OpenShop();
                World.FindObjectOfType<ProgressMenus>()!.Step(1);
                break;
        }

        WaitForTheWindow();
    }

    /// <summary>
    /// A window ignores presses for ShowDelay.Seconds after it appears; the 0.1 s on top keeps the
    /// first press clear of that edge.
    /// </summary>
    private void WaitForTheWindow() => Host.RunSeconds((float)ShowDelay.Seconds + 0.1f);

    private System.Numerics.Vector2 InWindow(System.Numerics.Vector2 reference) =>
        Canvas.ReferenceToWindow(reference, World.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);

    // Pressed in the first frame, then held without a press for the rest of the time.
    private void HoldFor(InputKeys key, float seconds)
    {
        Hold(key, key);
        // The same key, no longer newly pressed; this state stands for all the frames that follow.
        World.Services.Keys.Report(new KeyState(key, InputKeys.None));
        // Less the frame Hold has already run, so that the key is down for the given time in all.
        // With None as the key, this is simply a pause with nothing held.
        Host.RunSeconds(seconds - (1 / 60f));
    }

    /// <summary>
    /// A key going down has to be named in both arguments; named in the first alone, it counts as
    /// still down from before.
    /// </summary>
    private void Hold(InputKeys held, InputKeys pressed = InputKeys.None)
    {
        World.Services.Keys.Report(new KeyState(held, pressed));
        Host.RunFrame();
    }

    /// <summary>
    /// A full tap in two frames, down and up, so that the next press of the same key is a new one.
    /// Other keys given as held stay down through both: Shift+Tab reports both keys, then Shift
    /// alone.
    /// </summary>
    private void Press(InputKeys key, InputKeys held = InputKeys.None)
    {
        Hold(held | key, key);
        Hold(held);
    }
}

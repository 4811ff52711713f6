/*
 * Builds the windows for a completed level, a failed level, the settings, the controls and the
 * pause menu. Each public method follows the same path: a root node, a backdrop and panel from
 * UiKit.WindowPanel, the window's component on the root, then the widgets, which are stored in
 * that component's fields. The private helpers make the rows that repeat, so the settings and the
 * pause menu share one report row. Positions are centres in reference pixels with y growing
 * downwards, mostly measured from the panel's centre. SceneUi.Build calls these methods in drawing
 * order, which is why the settings cover the pause menu and the controls cover the settings.
 */
using Core.Input;
using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The windows shown over the game: level completed, level failed, settings and the pause menu. All start hidden.</summary>
internal static class WindowsLayout
{
    /// <summary>
    /// Centre of the switches, right of the panel's middle. A switch is 200 wide and so starts at
    /// 180, just past the row labels, which end at 170.
    /// </summary>
    private const float SwitchX = 280;
    private const int CoinsFlown = 8;
    private static readonly Vector2 PanelSize = new(880, 860);
    private static readonly Vector2 CompletedPanelSize = new(880, 1140);
    /// <summary>
    /// The report row's last line ends 494 below the centre and the panel's half height is 560, so
    /// 66 remain under it.
    /// </summary>
    private static readonly Vector2 PausePanelSize = new(880, 1120);
    /// <summary>
    /// Shared by the settings and the controls window; a change here has to suit the rows of both.
    /// </summary>
    private static readonly Vector2 SettingsPanelSize = new(900, 1680);
    private static readonly Vector2 ReportButtonSize = new(600, 120);

    // Two buttons side by side in one row.
    private static readonly Vector2 RowButtonSize = new(410, 120);
    private const float ReportFontSize = 48;
    private const float ReportStatusFontSize = 36;

    /// <summary>
    /// The CoinFlight goes on the same root as the window, because SceneUi.Build finds it with
    /// GetComponent on the window and passes it to the game screen's coin counter.
    /// </summary>
    public static LevelCompletedWindow BuildLevelCompleted(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "LevelCompletedWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, CompletedPanelSize, UiKit.Gold);
        var window = root.AddComponent<LevelCompletedWindow>();
        window._hideOnAwake = true;
        var stars = new Image[3];
        for (var i = -1; i <= 1; i++)
        {
            // The middle star stands a little higher and larger, as on a podium.
            var size = i == 0 ? 150 : 120;
            // Index i + 1 turns -1, 0, 1 into 0, 1, 2, so the array runs from left to right. The
            // middle star's top is 30 below the panel's edge, the others' 65, while their lower
            // ends nearly line up at 180 and 185.
            stars[i + 1] = UiKit.Box(world, "Star", panel.Transform, new Image { Anchor = Anchor.Top, Position = new(i * 170, i == 0 ? 105 : 125), Size = new(size, size), Color = UiKit.Gold, Shape = ImageShape.Star });
        }

        window._stars = stars;
        window._levelCompletedText = UiKit.Label(world, "LevelCompletedText", panel.Transform, new Text { Anchor = Anchor.Top, Position = new(0, 250), Size = new(840, 120), Content = Texts.Format("Completed.Title", 1), FontSize = 84 });
        var reward = UiKit.Box(world, "Reward", panel.Transform, new Image { Anchor = Anchor.Center, Position = new(0, -130), Size = new(660, 130), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle });
        UiKit.Box(world, "RewardCoin", reward.Transform, new Image { Anchor = Anchor.Left, Position = new(75, 0), Size = new(86, 86), Color = UiKit.Gold, Shape = ImageShape.Circle });
        // Moved 50 to the right so that its box starts at -210, beside the coin, whose right edge
        // is at -212.
        window._coinsEarned = UiKit.Label(world, "CoinsEarned", reward.Transform, new Text { Anchor = Anchor.Center, Position = new(50, 0), Size = new(520, 130), Content = Texts.Format("Completed.Earned", 10), FontSize = 68, Color = UiKit.Gold });

        // What each star stands for, left to right.
        string[] meanings = [ProgressTexts.StarWinKey, ProgressTexts.StarFullBodyKey, ProgressTexts.StarHealthKey];
        for (var i = 0; i < meanings.Length; i++)
        {
            // The rows stand at 0, 62 and 124. The mission line's box starts at 170, so a fourth
            // row at 186 would run into it.
            var y = 0f + (i * 62);
            UiKit.Box(world, "LegendStar" + i, panel.Transform, new Image { Anchor = Anchor.Center, Position = new(-300, y), Size = new(46, 46), Color = UiKit.Gold, Shape = ImageShape.Star });
            UiKit.Label(world, "LegendNumber" + i, panel.Transform, new Text { Anchor = Anchor.Center, Position = new(-240, y), Size = new(60, 60), Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".", FontSize = 42, Align = TextAlign.Left });
            // The order of the keys has to match the numbers printed beside them, since both come
            // from the same index.
            UiKit.Say(world, "Legend" + i, panel.Transform, meanings[i], new Text { Anchor = Anchor.Center, Position = new(80, y), Size = new(600, 60), FontSize = 42, Align = TextAlign.Left });
        }

        window._missionDone = UiKit.Label(world, "MissionDone", panel.Transform, new Text { Anchor = Anchor.Center, Position = new(0, 200), Size = new(840, 60), Content = "", FontSize = 46, Color = UiKit.Go });
        window._missionDetail = UiKit.Label(world, "MissionDetail", panel.Transform, new Text { Anchor = Anchor.Center, Position = new(0, 258), Size = new(840, 50), Content = "", FontSize = 36 });
        window._nextButton = UiKit.TextButton(world, "NextButton", panel.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -120), Size = new(560, 170), Color = UiKit.Go, Shape = ImageShape.RoundedRectangle }, "Completed.Next", 100);
        window._nextButton.IsDefault = true;

        // Over the panel: from the reward's coin to the counter's in the top right corner.
        var flight = root.AddComponent<CoinFlight>();
        flight._coins = new Image[CoinsFlown];
        for (var i = 0; i < CoinsFlown; i++)
        {
            flight._coins[i] = UiKit.Box(world, "FlyingCoin", root.Transform, new Image { Anchor = Anchor.Center, Size = new(64, 64), Color = UiKit.Gold, Shape = ImageShape.Circle, OutlineWidth = 4f, OutlineColor = new Color(0.8f, 0.55f, 0.05f) });
            // Each coin is switched off by itself, so showing the window does not show the coins;
            // they have to be activated for the flight.
            flight._coins[i].GameObject.SetActive(false);
        }

        // Adds up the centres from the root inwards: panel (0, -40), reward (0, -130), and the
        // coin at -660 / 2 + 75 = -255, which gives (-255, -170). This holds because the panel and
        // the reward are anchored at the centre, as the flying coins are. The -255 has to follow
        // any change to the reward's width or to the coin's place.
        flight._from = panel.Position + reward.Position + new Vector2(-255, 0);
        flight._to = GameScreenLayout.CoinIconCentre;
        return window;
    }

    public static LevelFailedWindow BuildLevelFailed(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "LevelFailedWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, UiKit.Danger);
        var window = root.AddComponent<LevelFailedWindow>();
        window._hideOnAwake = true;
        UiKit.Say(world, "Caption", panel.Transform, "Failed.Caption", new Text { Anchor = Anchor.Top, Position = new(0, 200), Size = new(840, 140), FontSize = 110, Color = UiKit.Danger });
        UiKit.Say(world, "Comment", panel.Transform, "Failed.Comment", new Text { Anchor = Anchor.Center, Position = new(0, -20), Size = new(840, 90), FontSize = 60 });
        window._tryAgainButton = UiKit.TextButton(world, "TryAgainButton", panel.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -150), Size = new(620, 180), Color = UiKit.Warm, Shape = ImageShape.RoundedRectangle }, "Failed.TryAgain", 96);
        window._tryAgainButton.IsDefault = true;
        return window;
    }

    public static SettingsWindow BuildSettings(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "SettingsWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, SettingsPanelSize, Color.White);
        var window = root.AddComponent<SettingsWindow>();
        window._hideOnAwake = true;
        UiKit.Say(world, "Caption", panel.Transform, "Settings.Caption", new Text { Anchor = Anchor.Top, Position = new(0, 110), Size = new(840, 130), FontSize = 100 });
        // Rows are placed by hand, from the top down. The third argument only names the objects;
        // the text shown comes from the key after it.
        window._hintsToggle = SwitchRow(world, panel.Transform, "Hints", "Settings.Hints", -585);
        window._musicToggle = SwitchRow(world, panel.Transform, "Music", "Settings.Music", -478);
        // Each volume bar sits right under its switch: the music switch ends at -428 and this bar
        // starts at -413.
        window._musicVolume = VolumeRow(world, panel.Transform, "MusicVolume", -385);
        window._soundToggle = SwitchRow(world, panel.Transform, "Sound", "Settings.Sound", -285);
        window._soundVolume = VolumeRow(world, panel.Transform, "SoundVolume", -190);
        window._fullscreenToggle = SwitchRow(world, panel.Transform, "Full screen", "Settings.Fullscreen", -85);
        window._reducedMotionToggle = SwitchRow(world, panel.Transform, "Reduced motion", "Settings.ReducedMotion", 15);
        // This label takes two lines, at 105 and 160, so SwitchRow does not fit. The switch is
        // placed on its own at 133, halfway between them.
        RowLabel(world, panel.Transform, "UsageReportsLabel", "Settings.UsageReports1", 105, 56);
        RowLabel(world, panel.Transform, "UsageReportsLabel2", "Settings.UsageReports2", 160, 56);
        window._usageReportsToggle = UiKit.Switch(world, "UsageReportsToggle", panel.Transform, Anchor.Center, new Vector2(SwitchX, 133), isOn: false);
        RowLabel(world, panel.Transform, "TextSizeLabel", TextSizes.LabelKey, 250, 72);
        // Made with Button and not TextButton, so the caption gets no key and is plain text
        // supplied by TextSizes.
        window._textSizeButton = UiKit.Button(world, "TextSizeButton", panel.Transform, new Image { Anchor = Anchor.Center, Position = new(SwitchX - 20, 250), Size = new(300, 90), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, TextSizes.Caption(TextSizes.Normal), 56);
        // Two buttons 410 wide at -215 and 215 leave a gap of 20 between them and reach 420 of the
        // panel's half width of 450.
        window._controlsButton = UiKit.TextButton(world, "ControlsButton", panel.Transform, new Image { Anchor = Anchor.Center, Position = new(-215, 360), Size = RowButtonSize, Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, UiText.ControlsKey, 60);
        window._languageButton = UiKit.TextButton(world, "LanguageButton", panel.Transform, new Image { Anchor = Anchor.Center, Position = new(215, 360), Size = RowButtonSize, Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, "Language.Button", 50);
        (window._reportButton, window._reportStatus, window._reportPlace) = ReportRow(world, panel.Transform, 490);
        // The button's top is 655 below the panel's centre and the report row above it ends at
        // 644, so just 11 remain: moving the report row down means growing the panel.
        window._closeButton = UiKit.TextButton(world, "CloseButton", panel.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -110), Size = new(520, 150), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, "Common.Close", 84);
        window._closeButton.IsDefault = true;
        return window;
    }

    /// <summary>Hold or tap to run and to punch, and a key for each action, in place of the settings window.</summary>
    public static ControlsWindow BuildControls(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "ControlsWindow", canvas);
        // The same size and place as the settings panel, and opaque, so it hides the settings
        // panel completely when drawn over it.
        var panel = UiKit.WindowPanel(world, root.Transform, SettingsPanelSize, Color.White);
        var window = root.AddComponent<ControlsWindow>();
        window._hideOnAwake = true;
        UiKit.Say(world, "Caption", panel.Transform, UiText.ControlsCaptionKey, new Text { Anchor = Anchor.Top, Position = new(0, 110), Size = new(840, 130), FontSize = 100 });
        window._holdToRunToggle = SwitchRow(world, panel.Transform, "HoldToRun", UiText.HoldToRunKey, -500);
        window._holdToPunchToggle = SwitchRow(world, panel.Transform, "HoldToPunch", UiText.HoldToPunchKey, -380);
        var actions = KeyChoices.Actions;
        // Both arrays follow KeyChoices.Actions, so index i means the same action in the list, the
        // buttons and the captions.
        window._keyButtons = new Button[actions.Count];
        window._keyCaptions = new Text[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            // Rows start at -240 and go down by 110, which leaves 20 between buttons 90 high. A
            // fifth action ends at 245; a sixth would reach 355 and overlap the status line, which
            // starts at 300.
            var y = -240 + (i * 110);
            var name = actions[i] + "Key";
            RowLabel(world, panel.Transform, name + "Label", UiText.ActionKey(actions[i]), y, 64);
            // The caption has no string key, because it is to show the key chosen for the action;
            // the window writes to it through _keyCaptions.
            window._keyButtons[i] = UiKit.Button(world, name + "Button", panel.Transform, new Image { Anchor = Anchor.Center, Position = new(SwitchX - 20, y), Size = new(300, 90), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, "", 52);
            // The caption is the first child that UiKit.Button creates, so nothing may be added to
            // the button before it.
            window._keyCaptions[i] = window._keyButtons[i].Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        }

        window._keyStatus = UiKit.Label(world, "KeyStatus", panel.Transform, new Text { Anchor = Anchor.Center, Position = new(0, 330), Size = new(800, 60), FontSize = 40 });
        window._resetKeysButton = UiKit.TextButton(world, "ResetKeysButton", panel.Transform, new Image { Anchor = Anchor.Center, Position = new(0, 450), Size = ReportButtonSize, Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, UiText.ResetKeysKey, 52);
        window._backButton = UiKit.TextButton(world, "BackButton", panel.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -110), Size = new(520, 150), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, UiText.BackKey, 84);
        window._backButton.IsDefault = true;
        return window;
    }

    /// <summary>Resume, settings, quit and a problem report over the stopped game.</summary>
    public static PauseMenu BuildPause(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "PauseMenu", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PausePanelSize, UiKit.Gold);
        var menu = root.AddComponent<PauseMenu>();
        menu._hideOnAwake = true;
        UiKit.Say(world, "Caption", panel.Transform, "Pause.Caption", new Text { Anchor = Anchor.Top, Position = new(0, 120), Size = new(840, 130), FontSize = 110, Color = UiKit.Gold });
        // The three buttons are 150 high and 170 apart, so 20 remains between them.
        menu._resumeButton = MenuButton(world, panel.Transform, "ResumeButton", -170, UiKit.Go, "Pause.Resume");
        menu._resumeButton.IsDefault = true;
        menu._settingsButton = MenuButton(world, panel.Transform, "SettingsButton", 0, UiKit.PanelLight, "Pause.Settings");
        menu._quitButton = MenuButton(world, panel.Transform, "QuitButton", 170, UiKit.Danger, "Pause.Quit");
        (menu._reportButton, menu._reportStatus, menu._reportPlace) = ReportRow(world, panel.Transform, 340);
        return menu;
    }

    // The button, and under it two lines: what became of the last report, and its file.
    private static (Button Button, Text Status, Text Place) ReportRow(World world, Transform panel, float y)
    {
        // Here y is the centre of the button, not of the whole row. The button reaches y + 60 and
        // the last line ends at y + 154, so a caller needs that much room below.
        var button = UiKit.TextButton(world, "ReportButton", panel, new Image { Anchor = Anchor.Center, Position = new(0, y), Size = ReportButtonSize, Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, ReportStatus.CaptionKey, ReportFontSize);
        var status = UiKit.Label(world, "ReportStatus", panel, new Text { Anchor = Anchor.Center, Position = new(0, y + 90), Size = new(840, 44), FontSize = ReportStatusFontSize });
        var place = UiKit.Label(world, "ReportPlace", panel, new Text { Anchor = Anchor.Center, Position = new(0, y + 132), Size = new(840, 44), FontSize = ReportStatusFontSize });
        // Callers unpack this straight into their fields. Status and place have the same type, so
        // swapping them would still compile and put each text in the other's line.
        return (button, status, place);
    }

    /// <summary>
    /// Despite its name, the caption is a string table key, which TextButton looks up and stores on
    /// the text.
    /// </summary>
    private static Button MenuButton(World world, Transform panel, string name, float y, Color color, string caption) =>
        UiKit.TextButton(world, name, panel, new Image { Anchor = Anchor.Center, Position = new(0, y), Size = new(600, 150), Color = color, Shape = ImageShape.RoundedRectangle }, caption, 84);

    /// <summary>
    /// The box runs from -390 to 170 and its text is aligned left, so labels of different lengths
    /// begin at the same x.
    /// </summary>
    private static void RowLabel(World world, Transform panel, string name, string key, float y, float fontSize) =>
        UiKit.Say(world, name, panel, key, new Text { Anchor = Anchor.Center, Position = new(-110, y), Size = new(560, 90), FontSize = fontSize, Align = TextAlign.Left });

    /// <summary>
    /// The switch starts off, set without a notification, so the saved setting has to be applied to
    /// it afterwards.
    /// </summary>
    private static Toggle SwitchRow(World world, Transform panel, string caption, string key, float y)
    {
        RowLabel(world, panel, caption + "Label", key, y, 72);
        return UiKit.Switch(world, caption + "Toggle", panel, Anchor.Center, new Vector2(SwitchX, y), isOn: false);
    }

    private static Slider VolumeRow(World world, Transform panel, string name, float y)
    {
        var slider = UiKit.Bar(world, name, panel, new Image { Anchor = Anchor.Center, Position = new(0, y), Size = new(760, 56), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, UiKit.Gold, new Slider { Max = 1f }, out _);
        // UiKit.Bar turns interaction off on the slider it is given, so this has to come after the
        // call; setting it in the initialiser would be overwritten and the player could not drag
        // the bar.
        slider.Interactable = true;
        return slider;
    }
}

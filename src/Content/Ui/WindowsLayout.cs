using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The windows shown over the game: level completed, level failed, settings and the pause menu. All start hidden.</summary>
internal static class WindowsLayout
{
    private static readonly Vector2 PanelSize = new(880, 860);
    private static readonly Vector2 SettingsPanelSize = new(900, 1180);

    public static LevelCompletedWindow BuildLevelCompleted(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "LevelCompletedWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, UiKit.Gold);
        var window = root.AddComponent<LevelCompletedWindow>();
        window._hideOnAwake = true;
        UiKit.Label(world, "Stars", panel.Transform, Anchor.Top, new Vector2(0, 110), new Vector2(800, 110), "* * *", 110, UiKit.Gold);
        window._levelCompletedText = UiKit.Label(world, "LevelCompletedText", panel.Transform, Anchor.Top, new Vector2(0, 250), new Vector2(840, 120), "Level 1 completed!", 84, Color.White);
        var reward = UiKit.Box(world, "Reward", panel.Transform, Anchor.Center, new Vector2(0, 20), new Vector2(660, 130), UiKit.PanelLight);
        UiKit.Box(world, "RewardCoin", reward.Transform, Anchor.Left, new Vector2(75, 0), new Vector2(86, 86), UiKit.Gold, ImageShape.Circle);
        window._coinsEarned = UiKit.Label(world, "CoinsEarned", reward.Transform, Anchor.Center, new Vector2(50, 0), new Vector2(520, 130), "Earned: +10", 68, UiKit.Gold);
        window._nextButton = UiKit.Button(world, "NextButton", panel.Transform, Anchor.Bottom, new Vector2(0, -150), new Vector2(560, 180), UiKit.Go, "NEXT", 100);
        window._nextButton.IsDefault = true;
        return window;
    }

    public static LevelFailedWindow BuildLevelFailed(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "LevelFailedWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, UiKit.Danger);
        var window = root.AddComponent<LevelFailedWindow>();
        window._hideOnAwake = true;
        UiKit.Label(world, "Caption", panel.Transform, Anchor.Top, new Vector2(0, 200), new Vector2(840, 140), "LEVEL FAILED", 110, UiKit.Danger);
        UiKit.Label(world, "Comment", panel.Transform, Anchor.Center, new Vector2(0, -20), new Vector2(840, 90), "The boss won this round", 60, Color.White);
        window._tryAgainButton = UiKit.Button(world, "TryAgainButton", panel.Transform, Anchor.Bottom, new Vector2(0, -150), new Vector2(620, 180), UiKit.Warm, "TRY AGAIN", 96);
        window._tryAgainButton.IsDefault = true;
        return window;
    }

    public static SettingsWindow BuildSettings(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "SettingsWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, SettingsPanelSize, Color.White);
        var window = root.AddComponent<SettingsWindow>();
        window._hideOnAwake = true;
        UiKit.Label(world, "Caption", panel.Transform, Anchor.Top, new Vector2(0, 110), new Vector2(840, 130), "SETTINGS", 100, Color.White);
        window._musicToggle = SwitchRow(world, panel.Transform, "Music", -350);
        window._musicVolume = VolumeRow(world, panel.Transform, "MusicVolume", -240);
        window._soundToggle = SwitchRow(world, panel.Transform, "Sound", -110);
        window._soundVolume = VolumeRow(world, panel.Transform, "SoundVolume", 0);
        window._fullscreenToggle = SwitchRow(world, panel.Transform, "Full screen", 130);
        UiKit.Label(world, "UsageReportsLabel", panel.Transform, Anchor.Center, new Vector2(-110, 255), new Vector2(560, 70), "Send anonymous", 56, Color.White, TextAlign.Left);
        UiKit.Label(world, "UsageReportsLabel2", panel.Transform, Anchor.Center, new Vector2(-110, 315), new Vector2(560, 70), "usage reports", 56, Color.White, TextAlign.Left);
        window._usageReportsToggle = UiKit.Switch(world, "UsageReportsToggle", panel.Transform, Anchor.Center, new Vector2(280, 285), isOn: false);
        window._closeButton = UiKit.Button(world, "CloseButton", panel.Transform, Anchor.Bottom, new Vector2(0, -110), new Vector2(520, 150), UiKit.PanelLight, "CLOSE", 84);
        window._closeButton.IsDefault = true;
        return window;
    }

    /// <summary>Resume, settings and quit over the stopped game.</summary>
    public static PauseMenu BuildPause(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "PauseMenu", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, UiKit.Gold);
        var menu = root.AddComponent<PauseMenu>();
        menu._hideOnAwake = true;
        UiKit.Label(world, "Caption", panel.Transform, Anchor.Top, new Vector2(0, 120), new Vector2(840, 130), "PAUSED", 110, UiKit.Gold);
        menu._resumeButton = UiKit.Button(world, "ResumeButton", panel.Transform, Anchor.Center, new Vector2(0, -60), new Vector2(600, 170), UiKit.Go, "RESUME", 92);
        menu._resumeButton.IsDefault = true;
        menu._settingsButton = UiKit.Button(world, "SettingsButton", panel.Transform, Anchor.Center, new Vector2(0, 140), new Vector2(600, 150), UiKit.PanelLight, "SETTINGS", 80);
        menu._quitButton = UiKit.Button(world, "QuitButton", panel.Transform, Anchor.Center, new Vector2(0, 320), new Vector2(600, 150), UiKit.Danger, "QUIT", 80);
        return menu;
    }

    private static Toggle SwitchRow(World world, Transform panel, string caption, float y)
    {
        UiKit.Label(world, caption + "Label", panel, Anchor.Center, new Vector2(-110, y), new Vector2(560, 90), caption, 72, Color.White, TextAlign.Left);
        return UiKit.Switch(world, caption + "Toggle", panel, Anchor.Center, new Vector2(280, y), isOn: false);
    }

    private static Slider VolumeRow(World world, Transform panel, string name, float y)
    {
        var slider = UiKit.Bar(world, name, panel, Anchor.Center, new Vector2(0, y), new Vector2(760, 56), UiKit.PanelLight, UiKit.Gold, 0f, 1f, out _);
        slider.Interactable = true;
        return slider;
    }
}

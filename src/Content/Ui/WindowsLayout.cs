using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The windows shown over the game: level completed, level failed and settings. All start hidden.</summary>
internal static class WindowsLayout
{
    private static readonly Vector2 PanelSize = new(880, 860);

    public static LevelCompletedWindow BuildLevelCompleted(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "LevelCompletedWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, UiKit.Gold);
        var window = root.AddComponent<LevelCompletedWindow>();
        window._hideOnAwake = true;
        for (var i = -1; i <= 1; i++)
        {
            // The middle star stands a little higher and larger, as on a podium.
            var size = i == 0 ? 150 : 120;
            UiKit.Box(world, "Star", panel.Transform, Anchor.Top, new Vector2(i * 170, i == 0 ? 105 : 125), new Vector2(size, size), UiKit.Gold, ImageShape.Star);
        }

        window._levelCompletedText = UiKit.Label(world, "LevelCompletedText", panel.Transform, Anchor.Top, new Vector2(0, 250), new Vector2(840, 120), "Level 1 completed!", 84, Color.White);
        var reward = UiKit.Box(world, "Reward", panel.Transform, Anchor.Center, new Vector2(0, 20), new Vector2(660, 130), UiKit.PanelLight);
        UiKit.Box(world, "RewardCoin", reward.Transform, Anchor.Left, new Vector2(75, 0), new Vector2(86, 86), UiKit.Gold, ImageShape.Circle);
        window._coinsEarned = UiKit.Label(world, "CoinsEarned", reward.Transform, Anchor.Center, new Vector2(50, 0), new Vector2(520, 130), "Earned: +10", 68, UiKit.Gold);
        window._nextButton = UiKit.Button(world, "NextButton", panel.Transform, Anchor.Bottom, new Vector2(0, -150), new Vector2(560, 180), UiKit.Go, "NEXT", 100);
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
        return window;
    }

    public static SettingsWindow BuildSettings(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "SettingsWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, Color.White);
        var window = root.AddComponent<SettingsWindow>();
        window._hideOnAwake = true;
        UiKit.Label(world, "Caption", panel.Transform, Anchor.Top, new Vector2(0, 130), new Vector2(840, 130), "SETTINGS", 100, Color.White);
        UiKit.Label(world, "MusicLabel", panel.Transform, Anchor.Center, new Vector2(-140, -110), new Vector2(400, 100), "Music", 72, Color.White, TextAlign.Left);
        window._musicToggle = UiKit.Switch(world, "MusicToggle", panel.Transform, Anchor.Center, new Vector2(220, -110), isOn: false);
        UiKit.Label(world, "SoundLabel", panel.Transform, Anchor.Center, new Vector2(-140, 50), new Vector2(400, 100), "Sound", 72, Color.White, TextAlign.Left);
        window._soundToggle = UiKit.Switch(world, "SoundToggle", panel.Transform, Anchor.Center, new Vector2(220, 50), isOn: false);
        window._closeButton = UiKit.Button(world, "CloseButton", panel.Transform, Anchor.Bottom, new Vector2(0, -150), new Vector2(520, 170), UiKit.PanelLight, "CLOSE", 90);
        return window;
    }
}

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
            UiKit.Box(world, "Star", panel.Transform, new Image { Anchor = Anchor.Top, Position = new(i * 170, i == 0 ? 105 : 125), Size = new(size, size), Color = UiKit.Gold, Shape = ImageShape.Star });
        }

        window._levelCompletedText = UiKit.Label(world, "LevelCompletedText", panel.Transform, new Text { Anchor = Anchor.Top, Position = new(0, 250), Size = new(840, 120), Content = "Level 1 completed!", FontSize = 84 });
        var reward = UiKit.Box(world, "Reward", panel.Transform, new Image { Anchor = Anchor.Center, Position = new(0, 20), Size = new(660, 130), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle });
        UiKit.Box(world, "RewardCoin", reward.Transform, new Image { Anchor = Anchor.Left, Position = new(75, 0), Size = new(86, 86), Color = UiKit.Gold, Shape = ImageShape.Circle });
        window._coinsEarned = UiKit.Label(world, "CoinsEarned", reward.Transform, new Text { Anchor = Anchor.Center, Position = new(50, 0), Size = new(520, 130), Content = "Earned: +10", FontSize = 68, Color = UiKit.Gold });
        window._nextButton = UiKit.Button(world, "NextButton", panel.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -150), Size = new(560, 180), Color = UiKit.Go, Shape = ImageShape.RoundedRectangle }, "NEXT", 100);
        return window;
    }

    public static LevelFailedWindow BuildLevelFailed(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "LevelFailedWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, UiKit.Danger);
        var window = root.AddComponent<LevelFailedWindow>();
        window._hideOnAwake = true;
        UiKit.Label(world, "Caption", panel.Transform, new Text { Anchor = Anchor.Top, Position = new(0, 200), Size = new(840, 140), Content = "LEVEL FAILED", FontSize = 110, Color = UiKit.Danger });
        UiKit.Label(world, "Comment", panel.Transform, new Text { Anchor = Anchor.Center, Position = new(0, -20), Size = new(840, 90), Content = "The boss won this round", FontSize = 60 });
        window._tryAgainButton = UiKit.Button(world, "TryAgainButton", panel.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -150), Size = new(620, 180), Color = UiKit.Warm, Shape = ImageShape.RoundedRectangle }, "TRY AGAIN", 96);
        return window;
    }

    public static SettingsWindow BuildSettings(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "SettingsWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, Color.White);
        var window = root.AddComponent<SettingsWindow>();
        window._hideOnAwake = true;
        UiKit.Label(world, "Caption", panel.Transform, new Text { Anchor = Anchor.Top, Position = new(0, 130), Size = new(840, 130), Content = "SETTINGS", FontSize = 100 });
        UiKit.Label(world, "MusicLabel", panel.Transform, new Text { Anchor = Anchor.Center, Position = new(-140, -110), Size = new(400, 100), Content = "Music", FontSize = 72, Align = TextAlign.Left });
        window._musicToggle = UiKit.Switch(world, "MusicToggle", panel.Transform, Anchor.Center, new Vector2(220, -110), isOn: false);
        UiKit.Label(world, "SoundLabel", panel.Transform, new Text { Anchor = Anchor.Center, Position = new(-140, 50), Size = new(400, 100), Content = "Sound", FontSize = 72, Align = TextAlign.Left });
        window._soundToggle = UiKit.Switch(world, "SoundToggle", panel.Transform, Anchor.Center, new Vector2(220, 50), isOn: false);
        window._closeButton = UiKit.Button(world, "CloseButton", panel.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -150), Size = new(520, 170), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, "CLOSE", 90);
        return window;
    }
}

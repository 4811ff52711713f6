using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The title, the level strip and a big start button near the thumb.</summary>
internal static class LobbyScreenLayout
{
    public static LobbyScreen Build(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "LobbyScreen", canvas);
        UiKit.Label(world, "Title", root.Transform, new Text { Anchor = Anchor.Top, Position = new(0, 330), Size = new(1000, 180), Content = "BRICKRUN", FontSize = 160, Color = UiKit.Gold });
        UiKit.Label(world, "Subtitle", root.Transform, new Text { Anchor = Anchor.Top, Position = new(0, 460), Size = new(1000, 80), Content = "Build your hero, beat the boss", FontSize = 54 });
        var progress = ProgressBarLayout.Build(world, root.Transform, new Vector2(0, 680));
        var start = UiKit.Button(world, "StartButton", root.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -460), Size = new(660, 210), Color = UiKit.Go, Shape = ImageShape.RoundedRectangle }, "START", 116);
        UiKit.Label(world, "Hint", root.Transform, new Text { Anchor = Anchor.Bottom, Position = new(0, -270), Size = new(1000, 80), Content = "Hold to run, drag to steer", FontSize = 54 });

        var screen = root.AddComponent<LobbyScreen>();
        screen._progressBarNew = progress;
        screen._startButton = start;

        // Last, so it covers the lobby and the game screen under it while it clears.
        var cover = UiKit.Box(world, "Fade", root.Transform, new Image { Anchor = Anchor.Center, Size = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color = new Color(0.03f, 0.03f, 0.06f, 0f), Shape = ImageShape.Rectangle, FillsWindow = true });
        screen._fade = cover.GameObject.AddComponent<ScreenFade>();
        screen._fade._cover = cover;
        return screen;
    }
}

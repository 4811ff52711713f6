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
        UiKit.Label(world, "Title", root.Transform, Anchor.Top, new Vector2(0, 330), new Vector2(1000, 180), "BRICKRUN", 160, UiKit.Gold);
        UiKit.Label(world, "Subtitle", root.Transform, Anchor.Top, new Vector2(0, 460), new Vector2(1000, 80), "Build your hero, beat the boss", 54, Color.White);
        var progress = ProgressBarLayout.Build(world, root.Transform, new Vector2(0, 680));
        var start = UiKit.Button(world, "StartButton", root.Transform, Anchor.Bottom, new Vector2(0, -460), new Vector2(660, 210), UiKit.Go, "START", 116);
        UiKit.Label(world, "Hint", root.Transform, Anchor.Bottom, new Vector2(0, -270), new Vector2(1000, 80), "Hold to run, drag to steer", 54, Color.White);

        var screen = root.AddComponent<LobbyScreen>();
        screen._progressBarNew = progress;
        screen._startButton = start;

        // Last, so it covers the lobby and the game screen under it while it clears.
        var cover = UiKit.Box(world, "Fade", root.Transform, Anchor.Center, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), new Color(0.03f, 0.03f, 0.06f, 0f), ImageShape.Rectangle);
        cover.FillsWindow = true;
        screen._fade = cover.GameObject.AddComponent<ScreenFade>();
        screen._fade._cover = cover;
        return screen;
    }
}

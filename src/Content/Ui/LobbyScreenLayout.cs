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
        return screen;
    }
}

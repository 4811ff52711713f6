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
        start.IsDefault = true;
        UiKit.Label(world, "Hint", root.Transform, Anchor.Bottom, new Vector2(0, -290), new Vector2(1000, 70), "Hold the mouse or Space to run", 50, Color.White);
        UiKit.Label(world, "KeysHint", root.Transform, Anchor.Bottom, new Vector2(0, -220), new Vector2(1000, 70), "Drag, A / D or the arrows to steer", 50, Color.White);
        var gear = Gear(world, root.Transform);

        var screen = root.AddComponent<LobbyScreen>();
        screen._progressBarNew = progress;
        screen._startButton = start;
        screen._settingsButton = gear;
        return screen;
    }

    /// <summary>The settings button in the top left corner: a toothed wheel made of a cross, a ring and a hub.</summary>
    private static Button Gear(World world, Transform parent)
    {
        var position = new Vector2(110, 110);
        var face = UiKit.Box(world, "SettingsButton", parent, Anchor.TopLeft, position, new Vector2(130, 130), UiKit.Panel, ImageShape.Circle);
        face.OutlineWidth = 5f;
        face.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        var button = face.GameObject.AddComponent<Button>();
        UiKit.Box(world, "GearTeethAcross", face.Transform, Anchor.Center, Vector2.Zero, new Vector2(96, 26), Color.White, ImageShape.Rectangle);
        UiKit.Box(world, "GearTeethDown", face.Transform, Anchor.Center, Vector2.Zero, new Vector2(26, 96), Color.White, ImageShape.Rectangle);
        UiKit.Box(world, "GearWheel", face.Transform, Anchor.Center, Vector2.Zero, new Vector2(70, 70), Color.White, ImageShape.Circle);
        UiKit.Box(world, "GearHub", face.Transform, Anchor.Center, Vector2.Zero, new Vector2(30, 30), UiKit.Panel, ImageShape.Circle);
        return button;
    }
}

using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The title, the level strip and a big start button near the thumb.</summary>
internal static class LobbyScreenLayout
{
    /// <summary>The middle of the start button, this far above the window's foot.</summary>
    public const float StartY = 255;

    public static LobbyScreen Build(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "LobbyScreen", canvas);
        UiKit.Say(world, "Title", root.Transform, "Game.Title", new Text { Anchor = Anchor.Top, Position = new(0, 330), Size = new(1000, 180), FontSize = 160, Color = UiKit.Gold });
        UiKit.Say(world, "Subtitle", root.Transform, "Lobby.Subtitle", new Text { Anchor = Anchor.Top, Position = new(0, 460), Size = new(1000, 80), FontSize = 54 });
        var progress = ProgressBarLayout.Build(world, root.Transform, new Vector2(0, 680));
        // Between the shop's row and the runner's feet, which stand at about three quarters of the window's height.
        var start = UiKit.TextButton(world, "StartButton", root.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -StartY), Size = new(600, 170), Color = UiKit.Go, Shape = ImageShape.RoundedRectangle }, "Lobby.Start", 104);
        start.IsDefault = true;
        UiKit.Say(world, "Hint", root.Transform, "Lobby.RunHint", new Text { Anchor = Anchor.Bottom, Position = new(0, -434), Size = new(1000, 50), FontSize = 40 });
        UiKit.Say(world, "KeysHint", root.Transform, "Lobby.SteerHint", new Text { Anchor = Anchor.Bottom, Position = new(0, -384), Size = new(1000, 50), FontSize = 40 });
        var gear = Gear(world, root.Transform);
        var missions = MissionRows(world, root.Transform);

        var screen = root.AddComponent<LobbyScreen>();
        screen._progressBarNew = progress;
        screen._startButton = start;

        // Last, so it covers the lobby and the game screen under it while it clears.
        var cover = UiKit.Box(world, "Fade", root.Transform, new Image { Anchor = Anchor.Center, Size = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color = new Color(0.03f, 0.03f, 0.06f, 0f), Shape = ImageShape.Rectangle, FillsWindow = true });
        screen._fade = cover.GameObject.AddComponent<ScreenFade>();
        screen._fade._cover = cover;
        screen._settingsButton = gear;
        screen._missionPanel = missions;
        screen._recordsButton = RowButton(world, root.Transform, "RecordsButton", -225, "Lobby.Records");
        screen._shopButton = RowButton(world, root.Transform, "ShopButton", 225, "Lobby.Shop");
        return screen;
    }

    // Between the level strip and the character on the track: three rows, a Claim button in place of a done row's progress.
    private static MissionPanel MissionRows(World world, Transform parent)
    {
        var box = UiKit.Box(world, "Missions", parent, new Image { Anchor = Anchor.Top, Position = new(0, 985), Size = new(980, 250), Color = UiKit.Panel, Shape = ImageShape.RoundedRectangle });
        var panel = box.GameObject.AddComponent<MissionPanel>();
        for (var i = 0; i < Core.Shop.MissionTable.Active; i++)
        {
            var y = -78f + (i * 78);
            panel._texts.Add(UiKit.Label(world, "MissionText" + i, box.Transform, new Text { Anchor = Anchor.Center, Position = new(-110, y), Size = new(720, 70), FontSize = 36, Align = TextAlign.Left }));
            panel._progress.Add(UiKit.Label(world, "MissionProgress" + i, box.Transform, new Text { Anchor = Anchor.Center, Position = new(370, y), Size = new(200, 70), FontSize = 38, Color = UiKit.Gold }));
            var claim = UiKit.TextButton(world, "ClaimButton" + i, box.Transform, new Image { Anchor = Anchor.Center, Position = new(370, y), Size = new(200, 66), Color = UiKit.Go, Shape = ImageShape.RoundedRectangle }, ProgressTexts.ClaimKey, 36);
            claim.GameObject.SetActive(false);
            panel._claims.Add(claim);
        }

        return panel;
    }

    // The shop and the records sit in a row at the foot of the lobby, clear of the character on the track.
    private static Button RowButton(World world, Transform parent, string name, float x, string key) =>
        UiKit.TextButton(world, name, parent, new Image { Anchor = Anchor.Bottom, Position = new(x, -85), Size = new(410, 120), Color = UiKit.Panel, Shape = ImageShape.RoundedRectangle }, key, 62);

    /// <summary>The settings button in the top left corner: a toothed wheel with a hub.</summary>
    private static Button Gear(World world, Transform parent)
    {
        var face = UiKit.Box(world, "SettingsButton", parent, new Image
        {
            Anchor = Anchor.TopLeft,
            Position = new(110, 110),
            Size = new(130, 130),
            Color = UiKit.Panel,
            Shape = ImageShape.Circle,
            OutlineWidth = 5f,
            OutlineColor = new Color(1f, 1f, 1f, 0.85f),
        });
        var button = face.GameObject.AddComponent<Button>();
        UiKit.Box(world, "GearWheel", face.Transform, new Image { Anchor = Anchor.Center, Size = new(96, 96), Color = Color.White, Shape = ImageShape.Gear });
        UiKit.Box(world, "GearHub", face.Transform, new Image { Anchor = Anchor.Center, Size = new(34, 34), Color = UiKit.Panel, Shape = ImageShape.Circle });
        return button;
    }
}

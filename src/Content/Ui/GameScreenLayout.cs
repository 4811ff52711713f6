using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The run's heads-up display: caption and coins on top, the boss battle's bars and buttons hidden until needed.</summary>
internal static class GameScreenLayout
{
    private static readonly Vector2 HealthSize = new(800, 64);

    public static GameScreen Build(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "GameScreen", canvas);
        var screen = root.AddComponent<GameScreen>();

        // The plate shares the caption's object, so hiding the caption during the results hides its plate too.
        var plate = UiKit.Box(world, "LevelNumber", root.Transform, Anchor.Top, new Vector2(-20, 110), new Vector2(380, 120), UiKit.Panel);
        screen._levelNumber = plate.GameObject.AddComponent(new Text
        {
            Anchor = Anchor.Top,
            Position = plate.Position,
            Size = plate.Size,
            Content = "Level 1",
            FontSize = 76,
        });

        var purse = UiKit.Box(world, "Coins", root.Transform, Anchor.TopRight, new Vector2(-170, 110), new Vector2(280, 104), UiKit.Panel);
        var coin = UiKit.Box(world, "CoinIcon", purse.Transform, Anchor.Left, new Vector2(56, 0), new Vector2(76, 76), UiKit.Gold, ImageShape.Circle);
        coin.OutlineWidth = 5f;
        coin.OutlineColor = new Color(0.8f, 0.55f, 0.05f);
        screen._coinsAmount = UiKit.Label(world, "CoinsAmount", purse.Transform, Anchor.Right, new Vector2(-95, 0), new Vector2(160, 104), "0", 64, Color.White, TextAlign.Right);
        screen._coinsCounter = screen._coinsAmount.GameObject.AddComponent<CountingText>();
        screen._coinsCounter._text = screen._coinsAmount;

        screen._runProgress = BuildRunProgress(world, root.Transform);
        screen._playerController = BuildSteeringHint(world, root.Transform);
        screen._healthBar = BuildHealthBars(world, root.Transform, screen);

        screen._tapText = UiKit.Label(world, "TapText", root.Transform, Anchor.Bottom, new Vector2(0, -420), new Vector2(900, 140), "TAP TO PUNCH!", 112, UiKit.Gold);
        screen._tapText.GameObject.SetActive(false);

        screen._finalKickBar = UiKit.Bar(world, "FinalKickBar", root.Transform, Anchor.Top, new Vector2(0, 390), new Vector2(780, 84), UiKit.Panel, UiKit.Gold, 0, 100, out var fill);
        screen._finalKickFill = fill;
        screen._gradient = new Gradient((0f, new Color(1f, 0.92f, 0.2f)), (0.5f, UiKit.Warm), (1f, UiKit.Danger));
        UiKit.Label(world, "FinalKickCaption", screen._finalKickBar.Transform, Anchor.Top, new Vector2(0, -60), new Vector2(780, 80), "POWER", 56, Color.White);
        screen._finalKickBar.GameObject.SetActive(false);

        screen._finalKickButton = UiKit.Button(world, "FinalKickButton", root.Transform, Anchor.Bottom, new Vector2(0, -420), new Vector2(360, 360), UiKit.Danger, "KICK!", 104, ImageShape.Circle);
        screen._finalKickButton.GameObject.SetActive(false);
        return screen;
    }

    // A thin bar under the level's number: the way from the start to the boss.
    private static RunProgressView BuildRunProgress(World world, Transform parent)
    {
        var frame = UiKit.Box(world, "RunProgress", parent, Anchor.Top, new Vector2(0, 222), new Vector2(640, 40), UiKit.Panel);
        var fill = UiKit.Box(world, "RunProgressFill", frame.Transform, Anchor.Center, Vector2.Zero, new Vector2(620, 22), UiKit.Go, ImageShape.Rectangle);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiKit.Box(world, "RunProgressGoal", frame.Transform, Anchor.Right, new Vector2(-4, 0), new Vector2(52, 52), UiKit.Danger, ImageShape.Circle);
        var view = frame.GameObject.AddComponent<RunProgressView>();
        view._fill = fill;
        return view;
    }

    private static GameObject BuildSteeringHint(World world, Transform parent)
    {
        var track = UiKit.Box(world, "PlayerController", parent, Anchor.Bottom, new Vector2(0, -200), new Vector2(760, 130), new Color(0.11f, 0.13f, 0.24f, 0.55f));
        UiKit.Label(world, "Left", track.Transform, Anchor.Left, new Vector2(70, 0), new Vector2(100, 130), "<", 90, Color.White);
        UiKit.Label(world, "Right", track.Transform, Anchor.Right, new Vector2(-70, 0), new Vector2(100, 130), ">", 90, Color.White);
        var knob = UiKit.Box(world, "Knob", track.Transform, Anchor.Center, Vector2.Zero, new Vector2(110, 110), Color.White, ImageShape.Circle);
        knob.OutlineWidth = 6f;
        knob.OutlineColor = UiKit.Gold;
        var follow = knob.GameObject.AddComponent<SteeringKnob>();
        follow._knob = knob;
        follow._travel = (track.Size.X / 2) - 150;
        UiKit.Label(world, "SteerCaption", track.Transform, Anchor.Top, new Vector2(0, -50), new Vector2(760, 70), "DRAG TO STEER", 48, Color.White);
        return track.GameObject;
    }

    private static GameObject BuildHealthBars(World world, Transform parent, GameScreen screen)
    {
        var group = UiKit.Node(world, "HealthBar", parent);
        var boss = HealthRow(world, group.Transform, "Boss", new Vector2(0, 300), UiKit.Warm, out var bossTrail);
        var player = HealthRow(world, group.Transform, "Player", new Vector2(0, 430), UiKit.Go, out var playerTrail);
        screen._bossHP = boss;
        screen._bossRedHP = bossTrail;
        screen._playerHP = player;
        screen._playerRedHP = playerTrail;
        group.SetActive(false);
        return group;
    }

    // The trailing bar sits under the health bar in the same frame, so it shows only where it runs ahead.
    private static Slider HealthRow(World world, Transform parent, string who, Vector2 position, Color color, out Slider trail)
    {
        var frame = UiKit.Box(world, who + "Frame", parent, Anchor.Top, position, HealthSize + new Vector2(16, 16), UiKit.Panel);
        trail = UiKit.Bar(world, who + "RedHP", frame.Transform, Anchor.Center, Vector2.Zero, HealthSize, new Color(0f, 0f, 0f, 0.35f), new Color(1f, 0.35f, 0.3f), 0, 100, out _);
        var health = UiKit.Bar(world, who + "HP", frame.Transform, Anchor.Center, Vector2.Zero, HealthSize, Color.Clear, color, 0, 100, out _);
        UiKit.Label(world, who + "Name", frame.Transform, Anchor.Left, new Vector2(130, 0), new Vector2(220, 64), who == "Boss" ? "BOSS" : "YOU", 44, Color.White, TextAlign.Left);
        trail.Value = 100;
        health.Value = 100;
        return health;
    }
}

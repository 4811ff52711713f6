/*
 * Builds the object tree of the fight and run display under a canvas and hands back the GameScreen
 * component that drives it. Build makes the root and adds that component first, then creates each
 * widget and stores it in the component's fields. The helpers build the run progress bar, the
 * steering hint and the health bars; the last also writes straight into the screen it is given.
 * Pieces that belong to later moments are built here too and switched off, so they only need
 * showing. Positions are offsets from an anchor, with y growing downwards.
 */
using System.Numerics;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The run's heads-up display: caption and coins on top, the boss battle's bars and buttons hidden until needed.</summary>
internal static class GameScreenLayout
{
    private static readonly Vector2 HealthSize = new(800, 64);
    /// <summary>
    /// Centre of the purse from the window's top right corner. CoinIconCentre derives from this,
    /// PurseSize and CoinIconX: across, half the reference width - 170 - 140 + 56, so 254 left of
    /// the right edge; down, 110 below the top.
    /// </summary>
    private static readonly Vector2 PursePlace = new(-170, 110);
    private static readonly Vector2 PurseSize = new(280, 104);
    /// <summary>
    /// Measured from the purse's left edge to the coin's centre. The drawn icon and CoinIconCentre
    /// both read it, so flying coins still land on the icon when it moves.
    /// </summary>
    private const float CoinIconX = 56;

    /// <summary>The counter's coin, from the middle of the layout: where coins won fly to.</summary>
    public static Vector2 CoinIconCentre => new((Canvas.ReferenceWidth / 2) + PursePlace.X - (PurseSize.X / 2) + CoinIconX, (-Canvas.ReferenceHeight / 2) + PursePlace.Y);

    // Sky blue: the greens and oranges up here belong to the fight's health bars.
    private static readonly Color RunFill = new(0.35f, 0.75f, 1f);

    /// <summary>
    /// The root is returned active, with the tap text, not-ready text, kick bar, kick button and
    /// health bars inactive.
    /// </summary>
    public static GameScreen Build(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "GameScreen", canvas);
        var screen = root.AddComponent<GameScreen>();

        // The plate shares the caption's object, so hiding the caption during the results hides its plate too.
        var plate = UiKit.Box(world, "LevelNumber", root.Transform, new Image { Anchor = Anchor.Top, Position = new(-20, 110), Size = new(380, 120), Color = UiKit.Panel, Shape = ImageShape.RoundedRectangle });
        // Sits on the plate's own object rather than a child, so it repeats the plate's anchor,
        // position and size to stay centred on it.
        screen._levelNumber = plate.GameObject.AddComponent(new Text
        {
            Anchor = Anchor.Top,
            Position = plate.Position,
            Size = plate.Size,
            Content = Texts.Format("Hud.Level", 1),
            FontSize = 76,
        });

        var purse = UiKit.Box(world, "Coins", root.Transform, new Image { Anchor = Anchor.TopRight, Position = PursePlace, Size = PurseSize, Color = UiKit.Panel, Shape = ImageShape.RoundedRectangle });
        UiKit.Box(world, "CoinIcon", purse.Transform, new Image { Anchor = Anchor.Left, Position = new(CoinIconX, 0), Size = new(76, 76), Color = UiKit.Gold, Shape = ImageShape.Circle, OutlineWidth = 5f, OutlineColor = new Color(0.8f, 0.55f, 0.05f) });
        // Right-aligned so the number grows towards the coin: its box runs from 105 to 265 across
        // the 280 wide purse, and the coin ends at 94.
        screen._coinsAmount = UiKit.Label(world, "CoinsAmount", purse.Transform, new Text { Anchor = Anchor.Right, Position = new(-95, 0), Size = new(160, 104), Content = "0", FontSize = 64, Align = TextAlign.Right });
        screen._coinsCounter = screen._coinsAmount.GameObject.AddComponent<CountingText>();
        screen._coinsCounter._text = screen._coinsAmount;

        screen._runProgress = BuildRunProgress(world, root.Transform);
        screen._playerController = BuildSteeringHint(world, root.Transform);
        screen._healthBar = BuildHealthBars(world, root.Transform, screen);

        // Takes the same spot as the kick button below, 420 above the foot, so showing both at
        // once would print one over the other.
        screen._tapText = UiKit.Say(world, "TapText", root.Transform, "Hud.TapToPunch", new Text { Anchor = Anchor.Bottom, Position = new(0, -420), Size = new(900, 140), FontSize = 112, Color = UiKit.Gold });
        screen._tapText.GameObject.SetActive(false);
        screen._notReadyText = UiKit.Say(world, "NotReadyText", root.Transform, "Hud.NotReady", new Text { Anchor = Anchor.Bottom, Position = new(0, -560), Size = new(700, 90), FontSize = 60, Color = new Color(0.8f, 0.82f, 0.9f) });
        screen._notReadyText.GameObject.SetActive(false);

        screen._finalKickBar = UiKit.Bar(world, "FinalKickBar", root.Transform, new Image { Anchor = Anchor.Top, Position = new(0, 390), Size = new(780, 84), Color = UiKit.Panel, Shape = ImageShape.RoundedRectangle }, UiKit.Gold, new Slider { Min = 0, Max = 100 }, out var fill);
        // Kept apart from the slider so its colour can be changed on its own.
        screen._finalKickFill = fill;
        // Its stops run from 0 to 1 while the kick bar runs from 0 to 100, so a bar value of 50
        // matches the middle stop only once divided by 100.
        screen._gradient = new Gradient((0f, new Color(1f, 0.92f, 0.2f)), (0.5f, UiKit.Warm), (1f, UiKit.Danger));
        // A child of the bar, so it is hidden and shown along with it.
        UiKit.Say(world, "FinalKickCaption", screen._finalKickBar.Transform, "Hud.Power", new Text { Anchor = Anchor.Top, Position = new(0, -60), Size = new(780, 80), FontSize = 56 });
        screen._finalKickBar.GameObject.SetActive(false);

        screen._finalKickButton = UiKit.TextButton(world, "FinalKickButton", root.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -420), Size = new(360, 360), Color = UiKit.Danger, Shape = ImageShape.Circle }, "Hud.Kick", 104);
        screen._finalKickButton.IsDefault = true;
        screen._finalKickButton.GameObject.SetActive(false);
        return screen;
    }

    // A thin bar under the level's number: the way from the start to the boss.
    private static RunProgressView BuildRunProgress(World world, Transform parent)
    {
        var frame = UiKit.Box(world, "RunProgress", parent, new Image { Anchor = Anchor.Top, Position = new(0, 222), Size = new(640, 40), Color = UiKit.Panel, Shape = ImageShape.RoundedRectangle });
        // Starts empty, and is 20 narrower than its frame, which leaves a 10 wide rim at either
        // end.
        var fill = UiKit.Box(world, "RunProgressFill", frame.Transform, new Image { Anchor = Anchor.Center, Size = new(620, 22), Color = RunFill, Shape = ImageShape.Rectangle, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        // Wider than the frame is high, so it stands out 6 above and below; added after the fill,
        // it covers the last 20 units of it.
        UiKit.Box(world, "RunProgressGoal", frame.Transform, new Image { Anchor = Anchor.Right, Position = new(-4, 0), Size = new(52, 52), Color = UiKit.Danger, Shape = ImageShape.Circle });
        var view = frame.GameObject.AddComponent<RunProgressView>();
        view._fill = fill;
        return view;
    }

    private static GameObject BuildSteeringHint(World world, Transform parent)
    {
        var track = UiKit.Box(world, "PlayerController", parent, new Image { Anchor = Anchor.Bottom, Position = new(0, -200), Size = new(760, 130), Color = new Color(0.11f, 0.13f, 0.24f, 0.55f), Shape = ImageShape.RoundedRectangle });
        UiKit.Label(world, "Left", track.Transform, new Text { Anchor = Anchor.Left, Position = new(70, 0), Size = new(100, 130), Content = "<", FontSize = 90 });
        UiKit.Label(world, "Right", track.Transform, new Text { Anchor = Anchor.Right, Position = new(-70, 0), Size = new(100, 130), Content = ">", FontSize = 90 });
        var knob = UiKit.Box(world, "Knob", track.Transform, new Image { Anchor = Anchor.Center, Size = new(110, 110), Color = Color.White, Shape = ImageShape.Circle, OutlineWidth = 6f, OutlineColor = UiKit.Gold });
        var follow = knob.GameObject.AddComponent<SteeringKnob>();
        follow._knob = knob;
        // Half the track less 150 gives 230 either side of the middle. With the knob's radius of
        // 55 its rim stops at 285, short of the arrows' centres at 310.
        follow._travel = (track.Size.X / 2) - 150;
        UiKit.Say(world, "SteerCaption", track.Transform, "Hud.SteerCaption", new Text { Anchor = Anchor.Top, Position = new(0, -50), Size = new(760, 70), FontSize = 48 });
        track.GameObject.AddComponent<SteeringHint>();
        return track.GameObject;
    }

    /// <summary>
    /// Share of the way from the bar's colour to white: a channel of 0.2 becomes 0.64.
    /// </summary>
    private const float TrailLightness = 0.55f;
    private const float TrailHold = 0.35f;
    private const float BarEaseRate = 12f;
    /// <summary>
    /// Lower than BarEaseRate, so the trail lags behind the bar even after its hold ends.
    /// </summary>
    private const float TrailEaseRate = 5f;

    /// <summary>
    /// Returns the group that shows or hides both rows together; the four sliders go directly into
    /// the screen's fields.
    /// </summary>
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
        var frame = UiKit.Box(world, who + "Frame", parent, new Image { Anchor = Anchor.Top, Position = position, Size = HealthSize + new Vector2(16, 16), Color = UiKit.Panel, Shape = ImageShape.RoundedRectangle });
        // Created before the health bar so that it lies beneath, its dark backing serving as the
        // empty trough for both.
        trail = UiKit.Bar(world, who + "RedHP", frame.Transform, new Image { Anchor = Anchor.Center, Size = HealthSize, Color = new Color(0f, 0f, 0f, 0.35f), Shape = ImageShape.RoundedRectangle }, Color.Lerp(color, Color.White, TrailLightness), new Slider { Min = 0, Max = 100 }, out _);
        // The backing is clear because an opaque one would hide the trail below.
        var health = UiKit.Bar(world, who + "HP", frame.Transform, new Image { Anchor = Anchor.Center, Size = HealthSize, Color = Color.Clear, Shape = ImageShape.RoundedRectangle }, color, new Slider { Min = 0, Max = 100 }, out _);

        // The bar eases down to a hit; the lighter trail holds where the bar was a moment, then follows it.
        var easeBar = health.GameObject.AddComponent<EasedFill>();
        easeBar._slider = health;
        easeBar._rate = BarEaseRate;
        var easeTrail = trail.GameObject.AddComponent<EasedFill>();
        easeTrail._slider = trail;
        easeTrail._hold = TrailHold;
        easeTrail._rate = TrailEaseRate;
        // Any name other than "Boss" gets the player's caption.
        UiKit.Say(world, who + "Name", frame.Transform, who == "Boss" ? "Hud.Boss" : "Hud.You", new Text { Anchor = Anchor.Left, Position = new(130, 0), Size = new(220, 64), FontSize = 44, Align = TextAlign.Left });
        // Both start full and equal, so no lighter strip shows before the first hit.
        trail.Value = 100;
        health.Value = 100;
        return health;
    }
}

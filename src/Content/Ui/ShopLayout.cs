/*
 * Builds the shop window: a light backdrop, a panel near the top of the screen, one tab per
 * PlayerType, the outfit's name, swatches and price, and the buttons. It makes its own backdrop
 * and panel instead of calling UiKit.WindowPanel, which would darken the screen more and centre
 * the panel over the preview. The ShopWindow component sits on the root and receives the widgets
 * and the state colours through its fields; no click handlers are attached here.
 */
using System.Numerics;
using Configuration;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>
/// The shop window: a panel over the top of the lobby (down over its mission rows), so the turning figure of
/// the character on show stands in sight below it. Starts hidden.
/// </summary>
internal static class ShopLayout
{
    /// <summary>
    /// Vertical positions below are centres measured down from the panel's top edge, so the height
    /// has to hold the status line, which ends at 955.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1000, 1080);
    /// <summary>
    /// The step from tab to tab, including a gap of 12, so a face is 172 wide. Five tabs take 920
    /// of the panel's 1000; a sixth would need 1104 and stick out at the sides.
    /// </summary>
    private const float TabWidth = 184;

    public static ShopWindow Build(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "ShopWindow", canvas);

        // Clicks do not reach the lobby under the shop; the lower half stays clear for the preview. The panel is
        // opaque, so the lobby's mission rows do not show through it.
        UiKit.Box(world, "Backdrop", root.Transform, new Image { Anchor = Anchor.Center, Size = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color = new Color(0f, 0f, 0f, 0.15f), Shape = ImageShape.Rectangle, FillsWindow = true })
            .GameObject.AddComponent<Backdrop>();
        // A position gives the centre, so half the height is added to keep the top edge 40 below
        // the screen's top: 40 + 540 = 580.
        var panel = UiKit.Box(world, "Panel", root.Transform, new Image { Anchor = Anchor.Top, Position = new(0, 40 + (PanelSize.Y / 2)), Size = PanelSize, Color = UiKit.Panel.WithAlpha(1f), Shape = ImageShape.RoundedRectangle, OutlineWidth = 8f, OutlineColor = UiKit.Gold });
        var window = root.AddComponent<ShopWindow>();
        window._hideOnAwake = true;
        window._tabOn = UiKit.Gold;
        window._tabOff = UiKit.PanelLight;
        window._buyColor = UiKit.Go;
        window._wearColor = UiKit.Warm;
        window._wornColor = UiKit.PanelLight;
        var p = panel.Transform;
        UiKit.Say(world, "Caption", p, ProgressTexts.ShopCaptionKey, new Text { Anchor = Anchor.Top, Position = new(0, 80), Size = new(600, 110), FontSize = 96, Color = UiKit.Gold });
        window._coins = UiKit.Label(world, "Coins", p, new Text { Anchor = Anchor.Top, Position = new(0, 165), Size = new(900, 60), FontSize = 48, Color = UiKit.Gold });

        // Adding a PlayerType adds a tab, whose caption key is made from the enum member's name.
        var characters = Enum.GetValues<PlayerType>();
        for (var i = 0; i < characters.Length; i++)
        {
            // Centres the row for any count: three tabs stand at -184, 0 and 184, four at -276,
            // -92, 92 and 276. Dividing by 2f keeps the half step that an even count needs.
            var x = (i - ((characters.Length - 1) / 2f)) * TabWidth;
            var tab = UiKit.TextButton(world, "Tab" + characters[i], p, new Image { Anchor = Anchor.Top, Position = new(x, 270), Size = new(TabWidth - 12, 100), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, ProgressTexts.CharacterKey(characters[i].ToString()), 36);
            window._tabs.Add(tab);
            // UiKit puts the Button on the same object as its face, so the Image is found there.
            // Tabs and faces share an index, which is also the character's place in the enum's
            // values.
            window._tabFaces.Add(tab.GetComponent<Image>()!);
        }

        window._outfitName = UiKit.Label(world, "OutfitName", p, new Text { Anchor = Anchor.Top, Position = new(0, 390), Size = new(940, 70), FontSize = 50 });
        // The fill is clear at first, so just the white ring shows until a colour is set.
        window._mainSwatch = UiKit.Box(world, "MainSwatch", p, new Image { Anchor = Anchor.Top, Position = new(-70, 510), Size = new(120, 120), Color = Color.Clear, Shape = ImageShape.Circle, OutlineWidth = 5f, OutlineColor = Color.White });
        window._accentSwatch = UiKit.Box(world, "AccentSwatch", p, new Image { Anchor = Anchor.Top, Position = new(70, 510), Size = new(120, 120), Color = Color.Clear, Shape = ImageShape.Circle, OutlineWidth = 5f, OutlineColor = Color.White });
        window._previousButton = UiKit.Button(world, "PreviousButton", p, new Image { Anchor = Anchor.Top, Position = new(-360, 510), Size = new(150, 150), Color = UiKit.PanelLight, Shape = ImageShape.Circle }, ProgressTexts.Previous, 90);
        window._nextButton = UiKit.Button(world, "NextButton", p, new Image { Anchor = Anchor.Top, Position = new(360, 510), Size = new(150, 150), Color = UiKit.PanelLight, Shape = ImageShape.Circle }, ProgressTexts.Next, 90);
        window._price = UiKit.Label(world, "Price", p, new Text { Anchor = Anchor.Top, Position = new(0, 635), Size = new(600, 70), FontSize = 56, Color = UiKit.Gold });
        window._actionButton = UiKit.TextButton(world, "ActionButton", p, new Image { Anchor = Anchor.Top, Position = new(-200, 780), Size = new(420, 140), Color = UiKit.Go, Shape = ImageShape.RoundedRectangle }, ProgressTexts.BuyKey, 76);
        window._actionButton.IsDefault = true;
        window._actionFace = window._actionButton.GetComponent<Image>()!;
        // UiKit.Button adds the caption as the button's first child. Another child placed before
        // it would make this lookup fail.
        window._actionCaption = window._actionButton.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        window._closeButton = UiKit.TextButton(world, "ShopCloseButton", p, new Image { Anchor = Anchor.Top, Position = new(240, 780), Size = new(360, 140), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, ProgressTexts.CloseKey, 70);
        window._status = UiKit.Label(world, "Status", p, new Text { Anchor = Anchor.Top, Position = new(0, 920), Size = new(940, 70), FontSize = 42 });
        return window;
    }
}

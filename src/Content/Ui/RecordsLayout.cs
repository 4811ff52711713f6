/*
 * Builds the records window on a standard panel and hands its RecordsWindow component a fixed set
 * of empty line labels, the close button and the text keys of the boss names.
 */
using System.Numerics;
using Content.Boss;
using Core.UI;
using Platform;
using Platform.UI;

namespace Content.Ui;

/// <summary>The records window: a caption, the lines of records and a close button. Starts hidden.</summary>
internal static class RecordsLayout
{
    /// <summary>
    /// Six totals and five smaller lines. The last box ends at 1230 from the panel's top and the
    /// close button starts at 1315; a twelfth line would end at 1322 and run into it.
    /// </summary>
    private const int Lines = 11;
    private const float LineHeight = 92;
    private static readonly Vector2 PanelSize = new(960, 1500);

    public static RecordsWindow Build(World world, Transform canvas)
    {
        var root = UiKit.Node(world, "RecordsWindow", canvas);
        var panel = UiKit.WindowPanel(world, root.Transform, PanelSize, UiKit.Gold);
        var window = root.AddComponent<RecordsWindow>();
        window._hideOnAwake = true;
        // A key is "Boss." plus the name without its spaces, in the order of BossLook.All, so
        // renaming a boss there changes the key looked up.
        window._bossNames = [.. BossLook.All.Select(b => "Boss." + b.Name.Replace(" ", "", StringComparison.Ordinal))];
        UiKit.Say(world, "Caption", panel.Transform, ProgressTexts.RecordsCaptionKey, new Text { Anchor = Anchor.Top, Position = new(0, 110), Size = new(880, 130), FontSize = 100, Color = UiKit.Gold });
        for (var i = 0; i < Lines; i++)
        {
            // A gap between the totals and the per-track lines.
            var y = 240 + (i * LineHeight) + (i >= 6 ? 30 : 0);
            window._lines.Add(UiKit.Label(world, "RecordLine" + i, panel.Transform, new Text { Anchor = Anchor.Top, Position = new(0, y), Size = new(880, 80), FontSize = i >= 6 ? 36 : 52, Align = TextAlign.Left }));
        }

        window._closeButton = UiKit.TextButton(world, "RecordsCloseButton", panel.Transform, new Image { Anchor = Anchor.Bottom, Position = new(0, -110), Size = new(520, 150), Color = UiKit.PanelLight, Shape = ImageShape.RoundedRectangle }, ProgressTexts.CloseKey, 84);
        window._closeButton.IsDefault = true;
        return window;
    }
}

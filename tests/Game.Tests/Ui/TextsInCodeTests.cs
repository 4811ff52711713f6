using Content;
using Core.Events;
using Core.Shop;
using Core.UI;
using Game.Tests.Support;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Ui;

/// <summary>
/// No text a player reads is written in code: the game runs with tables whose every text is wrapped in
/// marks, through each window, and every letter shown on the canvas or in the world must stand between
/// marks. A text built in code (a literal, a name from an enum) shows letters outside them.
/// </summary>
public sealed class TextsInCodeTests : GameTestBase
{
    private const char Open = '\u2045';
    private const char Close = '\u2046';

    private readonly List<string> _unmarked = [];
    private readonly HashSet<string> _seen = [];

    // At the largest text size the tall windows show their rows in pages, with a page button of their own.
    [Theory]
    [InlineData("1.0")]
    [InlineData("1.5")]
    public void Every_text_shown_in_every_window_comes_from_the_tables(string textScale)
    {
        Store.SetString(Core.Storage.Settings.StorageKey, "{\"TextScale\":" + textScale + "}");
        Texts.UseTables(Marked());
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Check("the lobby");

        var lobby = UIManager.GetView<LobbyScreen>()!;
        Click(lobby.SettingsButton);
        Check("the settings window");
        var settings = UIManager.GetView<SettingsWindow>()!;
        TurnPagesTo(settings.ControlsButton, settings);
        Check("the settings window's last page");
        Click(settings.ControlsButton);
        var controls = UIManager.GetView<ControlsWindow>()!;
        Click(controls.KeyButtons[0]);
        Press(InputKeys.LeftShift);
        Check("the controls window after a rebinding");
        Click(controls.KeyButtons[0]);
        Press(InputKeys.Escape);
        Check("the controls window after a cancel");
        Press(InputKeys.Escape);
        Press(InputKeys.Escape);

        Click(lobby.ShopButton!);
        var shop = UIManager.GetView<ShopWindow>()!;
        Check("the shop");
        for (var i = 0; i < 6; i++)
        {
            Click(shop.NextButton);
            if (shop.ActionButton.Interactable)
            {
                Click(shop.ActionButton);
            }

            Check("the shop, entry " + i);
        }

        Click(shop.Tabs[1]);
        Check("the shop on another character");
        Click(shop.CloseButton);

        Click(lobby.RecordsButton!);
        Check("the records");
        Click(UIManager.GetView<RecordsWindow>()!.CloseButton);

        Click(lobby.StartButton);
        Host.RunFrames(30);
        Check("the run");
        Press(InputKeys.Escape);
        Check("the pause menu");
        Press(InputKeys.Escape);

        var game = UIManager.GetView<GameScreen>()!;
        var completed = UIManager.GetView<LevelCompletedWindow>()!;
        EventAggregator.Post(this, new HPDecreaseEvent { PlayerHP = 100, BossHP = 0 });
        Assert.True(Host.RunUntil(() => game.FinalKickButton.IsActiveAndEnabled, 1f));
        Check("the final kick");
        Click(game.FinalKickButton);
        Assert.True(Host.RunUntil(() => completed.GameObject.ActiveSelf, 12f));
        Check("the win window");

        // Texts the flow shows only now and then, by their own code paths.
        foreach (var kind in Enum.GetValues<MissionKind>())
        {
            Mark("mission " + kind, new Mission(1, kind, 2, 10).Text);
            Mark("mission " + kind, new Mission(1, kind, 1, 10).Text);
        }

        Mark("the window's own pause line", World.Services.Host.PausedCaption);
        Mark("missions done", ProgressTexts.MissionsDone(2, 30));
        Mark("mission done", ProgressTexts.MissionDone(1));
        Mark("too few coins", ProgressTexts.TooFew(150, 1));
        foreach (var hint in Hints.All)
        {
            Mark("hint " + hint.Name, hint.Text);
        }

        Assert.Empty(_unmarked);
    }

    // Every shipped key with its English text between marks no table uses; the number rules stay as they are.
    private static Dictionary<string, IReadOnlyDictionary<string, string>> Marked()
    {
        var english = Texts.Tables[Texts.English];
        var marked = english.ToDictionary(e => e.Key, e => e.Key.StartsWith("Number.", StringComparison.Ordinal) ? e.Value : Open + e.Value + Close);
        return Texts.Languages.ToDictionary(l => l, IReadOnlyDictionary<string, string> (_) => marked);
    }

    private void Check(string where)
    {
        foreach (var o in World.Objects)
        {
            if (o.GetComponent<Text>() is { } text)
            {
                Mark(where + ", " + o.Name, text.Content);
            }

            if (o.GetComponent<Label3D>() is { } label)
            {
                Mark(where + ", " + o.Name, label.Text);
            }
        }
    }

    // A letter outside every pair of marks is a text from code; a key cap's letter ("A") and a wall's "x2" are not words.
    private void Mark(string where, string text)
    {
        if (text.Length == 1 || System.Text.RegularExpressions.Regex.IsMatch(text, @"^x\d+$"))
        {
            return;
        }

        var depth = 0;
        foreach (var c in text)
        {
            depth += c == Open ? 1 : c == Close ? -1 : 0;
            if (depth <= 0 && char.IsLetter(c))
            {
                if (!_seen.Add(text))
                {
                    return;
                }

                _unmarked.Add($"{where}: \"{text}\"");
                return;
            }
        }
    }

    // A window in pages shows the control after a press or two of its page button.
    private void TurnPagesTo(Control control, Platform.Component window)
    {
        for (var i = 0; i < 4 && !control.GameObject.ActiveInHierarchy; i++)
        {
            var buttons = new List<Button>();
            window.GameObject.GetComponentsInChildren(buttons);
            Click(buttons.First(b => b.GameObject.Name == "PageButton"));
        }
    }

    private void Press(InputKeys key)
    {
        World.Services.Keys.Report(new KeyState(key, key));
        Host.RunFrame();
        World.Services.Keys.Report(default);
        Host.RunFrame();
    }

    private void Click(Control control)
    {
        WaitUntilItTakesPresses(control);
        var (scale, offset) = Canvas.Fit(World.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);
        var at = (control.Rect.Center * scale) + offset;
        Host.Tap(at.X, at.Y);
        Host.RunFrame();
    }
}

/*
 * Checks key bindings from the choice in KeyChoices, through saving and loading in Settings, to
 * the keys the running game obeys. KeyChoices.Rebind gives the resulting choices together with a
 * line of text about the outcome, and Describe flattens choices into one string for comparison.
 * The storage tests pass text through Store and expect a bad entry to end in defaults and one
 * error. The last test builds the scene over stored keys and checks that Space no longer runs and
 * Escape no longer pauses.
 */
using Content;
using Core.Input;
using Core.Level;
using Core.Storage;
using Core.UI;
using Game.Tests.Support;
using Platform.Input;

namespace Game.Tests.Input;

public class KeyChoicesTests : GameTestBase
{
    /// <summary>
    /// Names come out in the order of KeyChoices.Actions: Run, Left, Right, Punch, Pause.
    /// </summary>
    private static string Describe(KeyChoices keys) =>
        string.Join(" ", KeyChoices.Actions.Select(a => KeyNames.Name(keys[a])));

    // Starting from the defaults: Run Space, Left A, Right D, Punch Space, Pause Escape.
    [Theory]
    [InlineData(GameAction.Left, InputKeys.J, "Space J D Space Escape", "Steer left: J")]
    [InlineData(GameAction.Left, InputKeys.D, "Space D A Space Escape", "D was Steer right's; Steer right now has A")]
    [InlineData(GameAction.Left, InputKeys.Space, "A Space D A Escape", "Space was Run, Punch's; Run, Punch now has A")]
    [InlineData(GameAction.Run, InputKeys.A, "A Space D A Escape", "A was Steer left's; Steer left now has Space")]
    [InlineData(GameAction.Punch, InputKeys.D, "D A Space D Escape", "D was Steer right's; Steer right now has Space")]
    [InlineData(GameAction.Punch, InputKeys.Space, "Space A D Space Escape", "Punch: Space")]
    [InlineData(GameAction.Punch, InputKeys.Q, "Space A D Q Escape", "Punch: Q")]
    [InlineData(GameAction.Run, InputKeys.W, "W A D Space Escape", "Run: W")]
    [InlineData(GameAction.Left, InputKeys.W, "Space A D Space Escape", "W is kept for Run")]
    [InlineData(GameAction.Pause, InputKeys.Enter, "Space A D Space Escape", "Enter is kept for Punch")]
    [InlineData(GameAction.Right, InputKeys.Left, "Space A D Space Escape", "Left is kept for Steer left")]
    [InlineData(GameAction.Run, InputKeys.PadA | InputKeys.J, "Space A D Space Escape", "That key cannot be used")]
    public void Rebinding_takes_a_free_key_swaps_a_bound_one_and_refuses_a_kept_one(GameAction action, InputKeys key, string expected, string line)
    {
        // A taken key is swapped, and Run and Punch move together where they would otherwise
        // clash. For Run to A, Left gets Space; Punch had Space as well, so it goes to A with Run,
        // giving "A Space D A Escape". A free key such as Q moves only the action asked for.
        var (keys, said) = KeyChoices.Default.Rebind(action, key);

        Assert.Equal(expected, Describe(keys));
        Assert.Equal(line, said);
        // Run and Punch may share a key without a clash, as they do in the defaults that refused
        // rows keep.
        Assert.Null(keys.Clash());
    }

    [Fact]
    public void Chosen_keys_are_saved_as_key_names_and_read_back()
    {
        var settings = new Settings();
        settings.Load();
        // Rebind returns a pair, so Choices is taken before the next call. Left to D pushes Right
        // to A, then Pause takes the free Q.
        settings.SetKeys(KeyChoices.Default.Rebind(GameAction.Left, InputKeys.D).Choices.Rebind(GameAction.Pause, InputKeys.Q).Choices);
        settings.Save();

        Assert.Contains("\"Keys\":{\"Run\":\"Space\",\"Left\":\"D\",\"Right\":\"A\",\"Punch\":\"Space\",\"Pause\":\"Q\"}", Store.GetString(Settings.StorageKey));
        var next = new Settings();
        next.Load();
        Assert.Equal("Space D A Space Q", Describe(next.Keys));
        Assert.Empty(Errors);
    }

    // An old record has no keys; a bad name or a clash costs the keys' defaults and one error naming the field.
    [Theory]
    [InlineData("""{"MusicOn":false}""", "Space A D Space Escape", null)]
    [InlineData("""{"Keys":{"Left":"j","Pause":"Q"}}""", "Space J D Space Q", null)]
    [InlineData("""{"Keys":{"Left":"Joystick","Pause":"Q"}}""", "Space A D Space Q", "\"Keys.Left\" holds the text \"Joystick\" where a key name belongs")]
    [InlineData("""{"Keys":{"Left":"W"}}""", "Space A D Space Escape", "\"Keys.Left\" holds the text \"W\" where a key name belongs")]
    [InlineData("""{"Keys":{"Right":3}}""", "Space A D Space Escape", "\"Keys.Right\" holds the number 3 where a key name belongs")]
    [InlineData("""{"Keys":{"Jump":"J"}}""", "Space A D Space Escape", "unknown field \"Keys.Jump\"")]
    [InlineData("""{"Keys":{"Left":"D"}}""", "Space A D Space Escape", "\"Keys\" gives Left and Right one key")]
    [InlineData("""{"Keys":"WASD"}""", "Space A D Space Escape", "\"Keys\" holds the text \"WASD\" where a record of keys belongs")]
    public void Stored_keys_are_read_by_name_and_a_bad_one_gets_its_default_and_is_named(string stored, string expected, string? problem)
    {
        Store.SetString(Settings.StorageKey, stored);
        var settings = new Settings();

        settings.Load();

        // A lower-case j is read as J. A bad name costs only its own action, so Pause keeps Q
        // beside a bad Left. Left on D is a valid name but clashes with Right's default D, and
        // then the defaults stand for both.
        Assert.Equal(expected, Describe(settings.Keys));
        if (problem == null)
        {
            Assert.Empty(Errors);
        }
        else
        {
            var error = Assert.Single(Errors);
            Assert.Contains(problem, error);
        }
    }

    [Fact]
    public void Stored_keys_are_the_keys_the_game_answers_to()
    {
        Store.SetString(Settings.StorageKey, """{"Keys":{"Run":"J","Punch":"K","Pause":"Q"}}""");
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Host.RunSeconds((float)Platform.UI.ShowDelay.Seconds);
        Keys(InputKeys.Enter, InputKeys.Enter);
        Host.RunFrame();
        Keys(InputKeys.None);
        Host.RunFrame();
        var runner = World.FindObjectOfType<PlayerData>()!.Transform;
        var z = runner.Position.Z;

        // Space is tried first and must leave z unchanged, so the same z serves as the start for
        // the J check.
        Host.RunUntil(() => { Keys(InputKeys.Space); return false; }, 0.5f);
        Assert.Equal(z, runner.Position.Z, 3);
        Host.RunUntil(() => { Keys(InputKeys.J); return false; }, 0.5f);
        Assert.True(runner.Position.Z > z + 1f, "J did not run");

        // Escape comes before Q, since a menu already opened by Q would hide a wrong response to
        // Escape.
        Keys(InputKeys.Escape, InputKeys.Escape);
        Host.RunFrame();
        Assert.False(UIManager.GetView<PauseMenu>()!.GameObject.ActiveInHierarchy);
        Keys(InputKeys.Q, InputKeys.Q);
        Host.RunFrame();
        Assert.True(UIManager.GetView<PauseMenu>()!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The first argument is the keys down now; the second is those that went down since the last
    /// report, even if they are up again.
    /// </summary>
    private void Keys(InputKeys held, InputKeys pressed = InputKeys.None) => World.Services.Keys.Report(new KeyState(held, pressed));
}

/*
 * Tests how a `Player` saves and loads its parts through whichever store is in
 * `KeyValueStore.Current`. Some tests use real parts and look at keys, stored text and values read
 * back; others pass in fakes that write each call to a shared list, so order and reach can be
 * compared. The damaged-store tests write bad data first, then check three things together: what
 * falls back to a default, what survives, and what is reported in `Errors`. The store must be made
 * current before a player loads or saves, because the player is never handed one.
 */
using Core.Storage;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Profile;

public class PlayerTests : GameTestBase
{
    /// <summary>
    /// `coins` is the balance a player keeps when no wallet can be loaded, so tests choose it to
    /// differ from the stored amount: 100 here against 160 in `GoodWallet`.
    /// </summary>
    private static Player NewPlayer(int coins = 100) =>
        new(new PrivacyPolicy(), new Settings(), new Wallet(MoneyType.Coins, coins), new LevelProgression());

    [Fact]
    public void Empty_store_loads_the_first_run_profile()
    {
        var player = NewPlayer(250);
        player.Load();

        Assert.Equal(250, player.Wallet.GetMoneyCount(MoneyType.Coins));
        // A currency the wallet was not created with throws instead of counting as zero.
        Assert.Throws<KeyNotFoundException>(() => player.Wallet.GetMoneyCount(MoneyType.Gemstone));
        Assert.Equal(1, player.LevelProgression.CurrentLevel);
        Assert.Equal(0, player.LevelProgression.RememberLevel);
    }

    [Fact]
    public void Save_writes_wallet_then_levels_and_load_reads_them_back()
    {
        var order = new List<string>();
        // Wraps the fixture's store, so writes are listed and still land where the second player
        // can read them.
        var recording = new RecordingStore(Store, order);
        Platform.Storage.KeyValueStore.Current = recording;
        var player = NewPlayer();
        player.Wallet.AddMoney(MoneyType.Coins, 10);
        player.LevelProgression.SetLevelNumber(4);

        player.Save();

        // The list holds one entry per key written, which pins the order: the level progression
        // writes two keys, and no "Settings" key appears.
        Assert.Equal(["Wallet", "LevelProgression", "RememberLevel", "Stats", "Outfits", "Missions"], order);
        // Starts from 0 coins, so 110 can only have come from the store (100 at the start plus 10
        // added).
        var again = NewPlayer(0);
        again.Load();
        Assert.Equal(110, again.Wallet.GetMoneyCount(MoneyType.Coins));
        Assert.Equal(4, again.LevelProgression.CurrentLevel);
    }

    [Fact]
    public void Only_storable_parts_are_saved_and_loaded_in_order()
    {
        var calls = new List<string>();
        var wallet = new FakeWallet(calls);
        var progression = new FakeProgression(calls);
        var player = new Player(new PrivacyPolicy(), new Settings(), wallet, progression);

        player.Save();
        player.Load();
        // Adds nothing to the list: the overload with a record skips both fakes, which is why
        // three calls to `Save` leave only one pair of save entries.
        player.Save(new StorageData());

        Assert.Equal(["wallet save", "levels save", "wallet load", "levels load"], calls);
        Assert.Same(wallet, player.Wallet);
        Assert.Same(progression, player.LevelProgression);
    }

    [Fact]
    public void Record_overloads_reach_only_parts_that_take_the_record()
    {
        var calls = new List<string>();
        // Of the three parts that log, this one alone declares `IStoragable<StorageData>`, so an
        // entry from either other fake would mean the record went too far.
        var recordPart = new RecordSettings(calls);
        var player = new Player(new PrivacyPolicy(), recordPart, new FakeWallet(calls), new FakeProgression(calls));
        var data = new StorageData();

        player.Save(data);
        player.Load(data);

        Assert.Equal(["record save", "record load"], calls);
    }

    [Fact]
    public void Failing_part_ends_the_pass()
    {
        var calls = new List<string>();
        var player = new Player(new PrivacyPolicy(), new Settings(), new FakeWallet(calls) { Fail = true }, new FakeProgression(calls));

        // The wallet logs before it throws, so a list with one entry shows that the levels were
        // never reached. The exception must come through with its own type, not wrapped.
        Assert.Throws<InvalidOperationException>(player.Save);
        Assert.Equal(["wallet save"], calls);
    }

    [Fact]
    public void Save_during_finish_stores_the_level_before_the_win_is_applied()
    {
        var player = NewPlayer();
        player.LevelProgression.SetLevelNumber(3);
        player.LevelProgression.RememberLevelNumber();

        // Saved before the win is applied: level 3 and 100 coins are what a restart would find at
        // this point.
        player.Save();
        Assert.Equal(3, Store.GetInt("LevelProgression"));
        Assert.Equal("""{"MoneyData":[{"Type":0,"Count":100}]}""", Store.GetString("Wallet"));

        // Applies the win by hand: level 4 and 10 more coins, while the remembered level is still
        // expected to be stored as 3.
        player.LevelProgression.SetLevelNumber(player.LevelProgression.CurrentLevel + 1);
        player.LevelProgression.ResetLevel();
        player.Wallet.AddMoney(MoneyType.Coins, 10);
        player.Save();
        // Saving again without a change must store the same values: the coins stay at 110 and are
        // not added a second time.
        player.Save();

        Assert.Equal(4, Store.GetInt("LevelProgression"));
        Assert.Equal(3, Store.GetInt("RememberLevel"));
        Assert.Equal("""{"MoneyData":[{"Type":0,"Count":110}]}""", Store.GetString("Wallet"));
    }

    /// <summary>
    /// Key and value together, ready to stand inside the "strings" object. The value is JSON kept
    /// as text within JSON, hence the doubled escaping.
    /// </summary>
    private const string GoodWallet = "\"Wallet\":\"{\\\"MoneyData\\\":[{\\\"Type\\\":0,\\\"Count\\\":160}]}\"";

    // Damage a byte flip or a careless edit makes: each loses the level or the coins unless it is named.
    [Theory]
    [InlineData("""{"ints":{"LevelProgresion":7,"RememberLevel":7},"strings":{WALLET}}""", 1, 160, "\"LevelProgresion\"")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{"Walet":"{}"}}""", 7, 100, "\"Walet\"")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET},"Wallet":"x"}""", 7, 160, "\"Wallet\"")]
    [InlineData("""{"itns":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET}}""", 1, 160, "\"LevelProgression\"")]
    [InlineData("""{"ints":{"LevelProgression":0,"RememberLevel":7},"strings":{WALLET}}""", 1, 160, "\"LevelProgression\"")]
    [InlineData("""{"ints":{"LevelProgression":7,"LevelProgression":3,"RememberLevel":7},"strings":{WALLET}}""", 3, 160, "\"LevelProgression\"")]
    [InlineData("""{"ints":{"RememberLevel":7},"strings":{WALLET,"LevelProgression":"7"}}""", 1, 160, "\"LevelProgression\" cannot be read (the text \"7\" where a whole number belongs")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7,"Wallet":160},"strings":{}}""", 7, 100, "\"Wallet\" cannot be read (the number 160 where a text belongs")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Settings":"{\"musicOn\":false}"}}""", 7, 160, "unknown field \"musicOn\"")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Settings":"{\"UsageReport\":false}"}}""", 7, 160, "unknown field \"UsageReport\"")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Settings":"{\"MusicOn\":\"no\"}"}}""", 7, 160, "\"MusicOn\" holds the text \"no\" where true or false belongs")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Stats":"{\"LevelsWon\":\"many\"}"}}""", 7, 160, "\"Stats\" cannot be read")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Stats":"{\"LevelsWon\":-3}"}}""", 7, 160, "\"Stats\" cannot be read")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Outfits":"[\"Duskar.Ember\"]"}}""", 7, 160, "\"Outfits\" cannot be read")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Missions":"{\"Active\":[{\"Code\":1}]}"}}""", 7, 160, "\"Missions\" cannot be read")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Outfits":"{\"Owned\":[\"Duskar.Em"}}""", 7, 160, "\"Outfits\" cannot be read")]
    [InlineData("""{"ints":{"LevelProgression":7,"RememberLevel":7},"strings":{WALLET,"Missions":"{\"Active\":[{\"Code\":1,\"Progress\":-5},{\"Code\":2},{\"Code\":3}]}"}}""", 7, 160, "\"Missions\" cannot be read")]
    public void A_damaged_store_names_the_key_keeps_a_copy_and_the_rest_of_the_profile(string file, int level, int coins, string named)
    {
        using var temp = new TempFolder();
        // `Replace` is case-sensitive, so it fills in the WALLET marker and leaves keys such as
        // "Wallet" and "Walet" as the row wrote them.
        file = file.Replace("WALLET", GoodWallet);
        File.WriteAllText(Path.Combine(temp.Path, "store.json"), file);
        var store = FileKeyValueStore.Open(temp.Path, World.Services.Writer);
        KeyValueStore.Current = store;

        var player = NewPlayer();
        player.Load();
        // Settings are loaded by their own call, so that rows with a damaged "Settings" text get
        // read as well.
        player.Settings.Load();
        // Saves over the damaged values, so from here the original text has to survive in the
        // copy.
        player.Save();

        // Only the damaged part may fall back. With the key "LevelProgresion" the level is 1 but
        // the coins are the stored 160; with the key given twice, as 7 and then 3, the last one
        // counts.
        Assert.Equal((level, coins), (player.LevelProgression.CurrentLevel, player.Wallet.GetMoneyCount(MoneyType.Coins)));
        Assert.True(store.Flush());
        // One copy per damaged store, with the text exactly as it was before loading.
        var copy = Assert.Single(Directory.GetFiles(temp.Path, "store.json.unreadable-*"));
        Assert.Equal(file, File.ReadAllText(copy));
        // The same message has to name both the damage and the path of the copy, so a player can
        // find what was set aside.
        var error = Assert.Single(Errors, e => e.Contains(named) && e.Contains(copy));

        // Said in the game's words: no type of the program's, no byte position of the parser's.
        Assert.DoesNotContain("System.", error);
        Assert.DoesNotContain("Core.", error);
        Assert.DoesNotContain("Position", error);
    }

    [Fact]
    public void An_unreadable_record_of_the_shop_missions_or_records_leaves_the_other_two_as_stored()
    {
        const string stats = "{\"LevelsWon\":4,\"BestSeconds\":{},\"BestStars\":{},\"BossesBeaten\":{}}";
        const string missions = "{\"Active\":[{\"Code\":1,\"Progress\":12},{\"Code\":2,\"Progress\":3},{\"Code\":3,\"Progress\":1}],\"Next\":3}";
        const string outfits = "{\"Owned\":[\"Valorin.Rose\"],\"Worn\":{\"Valorin\":\"Rose\"}}";
        // Each pass breaks one record and writes the other two intact. All three are written every
        // time, since the store carries over from pass to pass.
        foreach (var broken in new[] { Stats.StorageKey, Core.Shop.Missions.StorageKey, Core.Shop.Outfits.StorageKey })
        {
            // The three kinds of damage differ: text cut off in the middle, a list where an object
            // belongs, and an object whose `Owned` is null.
            Store.SetString(Stats.StorageKey, broken == Stats.StorageKey ? "{\"LevelsWon\":" : stats);
            Store.SetString(Core.Shop.Missions.StorageKey, broken == Core.Shop.Missions.StorageKey ? "[]" : missions);
            Store.SetString(Core.Shop.Outfits.StorageKey, broken == Core.Shop.Outfits.StorageKey ? "{\"Owned\":null}" : outfits);
            // `Errors` keeps the messages of earlier passes; the count lets the check below look
            // only at new ones.
            var errors = Errors.Count;
            var player = NewPlayer();
            player.Load();

            Assert.Single(Errors.Skip(errors), e => e.Contains($"\"{broken}\"", StringComparison.Ordinal));
            Assert.Equal(broken == Stats.StorageKey ? 0 : 4, player.Stats.LevelsWon);
            // Unreadable missions are replaced by usable ones, so `Active[0]` exists with progress
            // 0; an intact record gives the 12 stored for its first mission.
            Assert.Equal(broken == Core.Shop.Missions.StorageKey ? 0 : 12, player.Missions.Active[0].Progress);
            Assert.Equal(broken == Core.Shop.Outfits.StorageKey ? null : "Rose", player.Outfits.WornBy(Configuration.PlayerType.Valorin)?.Name);
        }
    }

    [Fact]
    public void A_store_of_the_games_own_keys_loads_without_a_word()
    {
        using var temp = new TempFolder();
        var first = FileKeyValueStore.Open(temp.Path, World.Services.Writer);
        KeyValueStore.Current = first;
        var player = NewPlayer();
        player.LevelProgression.SetLevelNumber(5);
        player.LevelProgression.RememberLevelNumber();
        // Saved separately because `player.Save` writes no "Settings" key; without this the reload
        // would not cover it.
        player.Settings.Save();
        player.Save();
        // The second store reads the folder afresh, so the first must have written its values to
        // disk by now.
        Assert.True(first.Flush());

        KeyValueStore.Current = FileKeyValueStore.Open(temp.Path, World.Services.Writer);
        NewPlayer().Load();

        Assert.Empty(Errors);
        // A copy set aside as unreadable would show up as a second file.
        Assert.Equal(["store.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Compares the whole text, so renaming, reordering or adding a serialised property fails here.
    /// Empty collections are written as {} and [], not left out.
    /// </summary>
    [Fact]
    public void Storage_data_serialises_in_declaration_order() =>
        Assert.Equal(
            """{"CurrentLevel":0,"RememberLevel":0,"Coins":0,"StoreData":{},"WalletData":{"MoneyData":[]}}""",
            Platform.Serialization.Json.Serialize(new StorageData(), StorageJson.Default.StorageData));

    /// <summary>
    /// Logs the key of each `SetInt` and `SetString` before passing it on. Reads, deletes and
    /// reports go through unlogged, so the list shows writes alone.
    /// </summary>
    private sealed class RecordingStore(Platform.Storage.IKeyValueStore inner, List<string> order) : Platform.Storage.IKeyValueStore
    {
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            order.Add(key);
            inner.SetInt(key, value);
        }

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            order.Add(key);
            inner.SetString(key, value);
        }

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void ReportUnreadable(string key, string reason) => inner.ReportUnreadable(key, reason);
    }

    /// <summary>
    /// Holds no money and touches no store; it only logs `Save` and `Load`. With `Fail` set, `Save`
    /// throws after logging, so the attempt is still visible.
    /// </summary>
    private sealed class FakeWallet(List<string> calls) : IWallet
    {
        public bool Fail { get; init; }

        public int GetMoneyCount(MoneyType type) => 0;

        public void AddMoney(MoneyType type, int amount)
        {
        }

        public bool TryToSpend(MoneyType type, int amount) => false;

        public void Save()
        {
            calls.Add("wallet save");
            if (Fail)
            {
                throw new InvalidOperationException();
            }
        }

        public void Load() => calls.Add("wallet load");
    }

    /// <summary>
    /// Overrides both storage methods without calling the base, so the level keys are never read or
    /// written.
    /// </summary>
    private sealed class FakeProgression(List<string> calls) : LevelProgression
    {
        public override void Save() => calls.Add("levels save");

        public override void Load() => calls.Add("levels load");
    }

    /// <summary>
    /// Derives from `Settings` to fit the constructor's settings slot and adds the record
    /// interface, which plain `Settings` in the other tests leaves untested.
    /// </summary>
    private sealed class RecordSettings(List<string> calls) : Settings, IStoragable<StorageData>
    {
        public void Save(StorageData data) => calls.Add("record save");

        public void Load(StorageData data) => calls.Add("record load");
    }
}

using Configuration;
using Core.Shop;
using Core.Storage;
using Game.Tests.Support;
using Platform.Storage;

namespace Game.Tests.Progress;

/// <summary>
/// A purchase reaches the disk in one replacement of the store: whatever write point a kill stops it at, the
/// store file then on disk holds either the coins before and no outfit, or the coins after and the outfit.
/// </summary>
public class PurchaseSaveTests : GameTestBase
{
    private static readonly Outfit Ember = OutfitCatalog.Find("Duskar.Ember")!;

    private static Player NewPlayer() => new(new PrivacyPolicy(), new Settings(), new Wallet(MoneyType.Coins, 170), new LevelProgression());

    [Fact]
    public void A_kill_at_any_write_point_of_a_purchase_leaves_coins_and_ownership_in_step()
    {
        using var temp = new TempFolder();
        var seen = new List<(WritePoint Point, int Coins, bool Owned)>();
        var writer = World.Services.Writer;
        var first = FileKeyValueStore.Open(temp.Path, writer);
        KeyValueStore.Current = first;
        NewPlayer().Save();
        Assert.True(first.Flush());

        var store = FileKeyValueStore.Open(temp.Path, writer);
        KeyValueStore.Current = store;
        var player = NewPlayer();
        player.Load();

        // At each point, the folder as a kill there would leave it is read back as the next run would.
        writer.WritePointReached = (point, path) =>
        {
            if (Path.GetFileName(path) != FileKeyValueStore.FileName)
            {
                return;
            }

            using var killed = new TempFolder();
            File.Copy(Path.Combine(temp.Path, FileKeyValueStore.FileName), Path.Combine(killed.Path, FileKeyValueStore.FileName));
            var text = File.ReadAllText(Path.Combine(killed.Path, FileKeyValueStore.FileName));
            seen.Add((point, text.Contains("\\\"Count\\\":20", StringComparison.Ordinal) ? 20 : text.Contains("\\\"Count\\\":170", StringComparison.Ordinal) ? 170 : -1, text.Contains("Duskar.Ember", StringComparison.Ordinal)));
        };
        Assert.Equal(PurchaseResult.Bought, player.Outfits.Buy(Ember, player.Wallet));
        player.Outfits.Wear(PlayerType.Duskar, Ember);
        player.Save();
        Assert.True(store.Flush());
        writer.WritePointReached = null;

        Assert.Contains(seen, s => s.Point == WritePoint.Rename);
        Assert.All(seen, s => Assert.True(s == (s.Point, 170, false) || s == (s.Point, 20, true), $"at {s.Point}: {s.Coins} coins, owned {s.Owned}"));

        // Once written, the next run finds the outfit bought, worn and paid for.
        KeyValueStore.Current = FileKeyValueStore.Open(temp.Path, writer);
        var next = NewPlayer();
        next.Load();
        Assert.Equal((20, Ember), (next.Wallet.GetMoneyCount(MoneyType.Coins), next.Outfits.WornBy(PlayerType.Duskar)));
        Assert.Empty(Errors);
    }
}

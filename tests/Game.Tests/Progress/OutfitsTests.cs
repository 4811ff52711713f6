/*
 * Covers buying, owning and wearing outfits, the record that Outfits stores, and the rules the
 * catalogue must meet. Buy takes the price from a Wallet and marks the outfit as owned, and Wear
 * accepts it after that. The round trip goes through Save and a second Outfits that loads the same
 * Store. Infos and Errors, from GameTestBase, show what was logged on the way.
 */
using Configuration;
using Core.Shop;
using Core.Storage;
using Game.Tests.Support;

namespace Game.Tests.Progress;

public class OutfitsTests : GameTestBase
{
    /// <summary>
    /// Costs 150 coins, which the amounts in these tests are built around. The lookup by id must
    /// find it, or the tests that use it have no outfit to buy.
    /// </summary>
    private static readonly Outfit Ember = OutfitCatalog.Find("Duskar.Ember")!;

    /// <summary>
    /// With 150 coins the purchase leaves 0. With 149 it is refused, the coins stay at 149 and the
    /// outfit is not owned.
    /// </summary>
    [Theory]
    [InlineData(150, PurchaseResult.Bought, 0)]
    [InlineData(170, PurchaseResult.Bought, 20)]
    [InlineData(149, PurchaseResult.TooFewCoins, 149)]
    public void A_balance_equal_to_the_price_buys_and_a_short_one_is_refused(int coins, PurchaseResult result, int left)
    {
        var outfits = new Outfits();
        var wallet = new Wallet(MoneyType.Coins, coins);

        Assert.Equal(result, outfits.Buy(Ember, wallet));

        Assert.Equal(left, wallet.GetMoneyCount(MoneyType.Coins));
        Assert.Equal(result == PurchaseResult.Bought, outfits.Owns(Ember));
    }

    [Fact]
    public void A_purchase_says_what_it_cost_and_a_second_buy_spends_nothing()
    {
        var outfits = new Outfits();
        var wallet = new Wallet(MoneyType.Coins, 170);

        outfits.Buy(Ember, wallet);
        Assert.Equal(PurchaseResult.AlreadyOwned, outfits.Buy(Ember, wallet));

        Assert.Equal(20, wallet.GetMoneyCount(MoneyType.Coins));
        // Info lines from elsewhere are filtered out by their first word. Comparing with a list of
        // one also proves that the second Buy logged no purchase.
        Assert.Equal(["Bought outfit Duskar.Ember for 150 coins; 20 left."], Infos.Where(i => i.StartsWith("Bought", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Frost fits the character but was not bought, and Ember was bought but belongs to Duskar, so
    /// both are refused. Owned stores the whole id and Worn the part after the dot, under the
    /// character's name.
    /// </summary>
    [Fact]
    public void Only_an_owned_outfit_of_the_character_is_worn_and_the_record_round_trips()
    {
        var outfits = new Outfits();
        outfits.Buy(Ember, new Wallet(MoneyType.Coins, 1000));
        Assert.False(outfits.Wear(PlayerType.Duskar, OutfitCatalog.Find("Duskar.Frost")));
        Assert.False(outfits.Wear(PlayerType.Valorin, Ember));
        Assert.True(outfits.Wear(PlayerType.Duskar, Ember));
        outfits.Save();

        Assert.Equal("""{"Owned":["Duskar.Ember"],"Worn":{"Duskar":"Ember"}}""", Store.GetString(Outfits.StorageKey));
        var again = new Outfits();
        again.Load();
        // Same compares references, so loading must hand back the catalogue's own object and not a
        // copy.
        Assert.Same(Ember, again.WornBy(PlayerType.Duskar));
        Assert.Null(again.WornBy(PlayerType.Valorin));
    }

    /// <summary>
    /// Comet is not in the catalogue. It cannot be worn, yet it must survive Load and Save, or
    /// saving would erase a purchase from the record.
    /// </summary>
    [Fact]
    public void An_outfit_the_game_does_not_know_is_kept_but_not_worn()
    {
        Store.SetString(Outfits.StorageKey, """{"Owned":["Duskar.Comet","Duskar.Ember"],"Worn":{"Duskar":"Comet","Valorin":"Rose"}}""");
        var outfits = new Outfits();
        outfits.Load();

        Assert.Null(outfits.WornBy(PlayerType.Duskar));

        // Rose is known but not owned: not worn either.
        Assert.Null(outfits.WornBy(PlayerType.Valorin));
        outfits.Save();
        Assert.Contains("Duskar.Comet", Store.GetString(Outfits.StorageKey), StringComparison.Ordinal);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Both price bounds are inclusive. Ids have to be unique because the Owned list tells outfits
    /// apart by them.
    /// </summary>
    [Fact]
    public void The_catalogue_has_four_outfits_per_character_in_the_price_range_with_unique_ids_and_codes()
    {
        foreach (var character in Enum.GetValues<PlayerType>())
        {
            Assert.True(OutfitCatalog.Of(character).Count() >= 4, $"{character} has too few outfits");
        }

        Assert.All(OutfitCatalog.All, o => Assert.InRange(o.Price, OutfitCatalog.Cheapest, OutfitCatalog.Dearest));
        Assert.Equal(OutfitCatalog.All.Count, OutfitCatalog.All.Select(o => o.Id).Distinct().Count());
        Assert.Equal(OutfitCatalog.All.Count, OutfitCatalog.All.Select(o => o.Code).Distinct().Count());
    }
}

/*
 * Pins down the rules of Wallet's balances and of the JSON record it keeps under the "Wallet" key.
 * The loading tests put a raw record into Store, start from a wallet with 100 coins and call Load,
 * which merges the record into the held amounts. The remaining tests change balances directly and
 * need no record, though the last one saves to see which currencies are held. Errors, from
 * GameTestBase, shows which damage was reported.
 */
using Core.Storage;
using Game.Tests.Support;

namespace Game.Tests.Profile;

public class WalletTests : GameTestBase
{
    /// <summary>
    /// Currencies are stored as numbers, 0 for coins and 1 for gemstones, so renumbering MoneyType
    /// would change the meaning of saved records. The wallet made with one currency writes one
    /// entry, while the one made without arguments holds both at 0.
    /// </summary>
    [Fact]
    public void Saves_compact_json_in_insertion_order()
    {
        new Wallet(MoneyType.Coins, 100).Save();
        Assert.Equal("""{"MoneyData":[{"Type":0,"Count":100}]}""", Store.GetString("Wallet"));

        new Wallet().Save();
        Assert.Equal("""{"MoneyData":[{"Type":0,"Count":0},{"Type":1,"Count":0}]}""", Store.GetString("Wallet"));
    }

    /// <summary>
    /// Coins are missing from the record and keep their 100. Gemstones were not held, so Load adds
    /// them behind the coins, and the saved order follows from that and not from the record.
    /// </summary>
    [Fact]
    public void Loaded_currency_is_appended_after_the_held_ones()
    {
        Store.SetString("Wallet", """{"MoneyData":[{"Type":1,"Count":5}]}""");
        var wallet = new Wallet(MoneyType.Coins, 100);

        wallet.Load();

        Assert.Equal(100, wallet.GetMoneyCount(MoneyType.Coins));
        Assert.Equal(5, wallet.GetMoneyCount(MoneyType.Gemstone));
        wallet.Save();
        Assert.Equal("""{"MoneyData":[{"Type":0,"Count":100},{"Type":1,"Count":5}]}""", Store.GetString("Wallet"));
    }

    /// <summary>
    /// Entries are applied in record order and replace the amount: 100 becomes 40, then 70. Adding
    /// them up would give 210.
    /// </summary>
    [Fact]
    public void Load_overwrites_listed_amounts_and_later_duplicates_win()
    {
        Store.SetString("Wallet", """{"MoneyData":[{"Type":0,"Count":40},{"Type":0,"Count":70}]}""");
        var wallet = new Wallet(MoneyType.Coins, 100);

        wallet.Load();

        Assert.Equal(70, wallet.GetMoneyCount(MoneyType.Coins));
    }

    /// <summary>
    /// A null argument leaves the key unset, while the text "null" is stored and parses to a JSON
    /// null. Both count as nothing to load and not as damage, so no error is logged.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("""{"MoneyData":[]}""")]
    [InlineData("""{"MoneyData":null}""")]
    [InlineData("null")]
    [InlineData("{}")]
    public void Load_without_entries_keeps_the_amounts(string? stored)
    {
        if (stored != null)
        {
            Store.SetString("Wallet", stored);
        }

        var wallet = new Wallet(MoneyType.Coins, 100);
        wallet.Load();

        Assert.Equal(100, wallet.GetMoneyCount(MoneyType.Coins));
        // The throw shows that Load did not add the missing currency with an amount of 0.
        Assert.Throws<KeyNotFoundException>(() => wallet.GetMoneyCount(MoneyType.Gemstone));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Here the outer shape or the type of a value is wrong: broken JSON, a currency given by name,
    /// an object in place of the list, a bare number. The check asks for the key in the message and
    /// leaves its wording free.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"MoneyData":[{"Type":"Coins","Count":5}]}""")]
    [InlineData("""{"MoneyData":{"Type":0}}""")]
    [InlineData("42")]
    public void Damaged_record_logs_the_key_and_keeps_the_amounts(string stored)
    {
        Store.SetString("Wallet", stored);
        var wallet = new Wallet(MoneyType.Coins, 100);

        wallet.Load();

        Assert.Equal(100, wallet.GetMoneyCount(MoneyType.Coins));
        Assert.Contains(Errors, e => e.Contains("\"Wallet\""));
    }

    /// <summary>
    /// The bad entry stands between two good ones, so the 4 gemstones prove that reading goes on
    /// after it. Entries are counted from 1, which makes it "entry 2". The amount 3000000000 is a
    /// whole number but exceeds int.MaxValue, 2147483647, and is refused instead of wrapped.
    /// </summary>
    [Theory]
    [InlineData("""{"Type":7,"Count":5}""", "unknown currency")]
    [InlineData("""{"Type":1,"count":5}""", "unknown member \"count\"")]
    [InlineData("""{"Type":1}""", "no \"Count\"")]
    [InlineData("""{"Count":5}""", "no \"Type\"")]
    [InlineData("""{"Type":1,"Count":5.5}""", "not a whole number")]
    [InlineData("""{"Type":1,"Count":3000000000}""", "not a whole number")]
    [InlineData("""{"Type":1,"Count":"5"}""", "not a whole number")]
    [InlineData("null", "not an object")]
    public void A_damaged_entry_is_named_and_skipped_and_the_good_ones_are_kept(string entry, string problem)
    {
        Store.SetString("Wallet", """{"MoneyData":[{"Type":0,"Count":30},""" + entry + """,{"Type":1,"Count":4}]}""");
        var wallet = new Wallet(MoneyType.Coins, 100);

        wallet.Load();

        Assert.Equal((30, 4), (wallet.GetMoneyCount(MoneyType.Coins), wallet.GetMoneyCount(MoneyType.Gemstone)));
        var error = Assert.Single(Errors);
        Assert.Contains("\"Wallet\"", error);
        Assert.Contains("entry 2 ", error);
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// Unchecked int addition would wrap int.MaxValue - 5 + 10 to a negative balance; AddMoney
    /// stops at the limit in both directions.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(100, 10, 110)]
    public void Amounts_stop_at_their_limits(int held, int added, int expected)
    {
        var wallet = new Wallet(MoneyType.Coins, held);
        wallet.AddMoney(MoneyType.Coins, added);
        Assert.Equal(expected, wallet.GetMoneyCount(MoneyType.Coins));
    }

    /// <summary>
    /// Spending 0 succeeds and takes nothing. A negative amount is refused, since subtracting -5
    /// would add 5 coins.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(99, true, 1)]
    [InlineData(101, false, 100)]
    [InlineData(0, true, 100)]
    [InlineData(-5, false, 100)]
    public void Try_to_spend_takes_a_balance_equal_to_the_amount_and_refuses_a_shorter_one(int amount, bool spent, int left)
    {
        var wallet = new Wallet(MoneyType.Coins, 100);
        Assert.Equal(spent, wallet.TryToSpend(MoneyType.Coins, amount));
        Assert.Equal(left, wallet.GetMoneyCount(MoneyType.Coins));
    }

    /// <summary>
    /// AddMoney has no floor at zero: 100 + 10 - 150 leaves -40. A caller that must not overdraw
    /// uses TryToSpend.
    /// </summary>
    [Fact]
    public void Add_money_accepts_any_amount()
    {
        var wallet = new Wallet(MoneyType.Coins, 100);
        wallet.AddMoney(MoneyType.Coins, 10);
        wallet.AddMoney(MoneyType.Coins, -150);
        Assert.Equal(-40, wallet.GetMoneyCount(MoneyType.Coins));
    }

    [Fact]
    public void Currency_not_held_fails_every_operation_and_stays_absent()
    {
        var wallet = new Wallet(MoneyType.Coins, 100);

        Assert.Throws<KeyNotFoundException>(() => wallet.GetMoneyCount(MoneyType.Gemstone));
        Assert.Throws<KeyNotFoundException>(() => wallet.AddMoney(MoneyType.Gemstone, 5));
        Assert.Throws<KeyNotFoundException>(() => wallet.TryToSpend(MoneyType.Gemstone, 1));

        // Saving after the three failures shows that none of them left a gemstone entry behind.
        wallet.Save();
        Assert.Equal("""{"MoneyData":[{"Type":0,"Count":100}]}""", Store.GetString("Wallet"));
    }
}

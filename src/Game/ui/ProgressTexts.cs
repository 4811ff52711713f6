/*
 * Turns string table keys and run values into the finished lines that the shop, mission, record
 * and star views show. The class keeps no state: a property asks Texts for its key on each read,
 * and the methods build their line from the arguments on each call. A view that has copied a
 * result into a widget must therefore ask again when the language changes. Methods that combine
 * several values nest one lookup inside another, so a phrase such as a coin count is complete
 * before it goes into its sentence.
 */
namespace Core.UI;

/// <summary>The texts of the shop, the missions, the records and the stars, from the string tables in the run's language.</summary>
public static class ProgressTexts
{
    public const string StarWinKey = "Stars.Win";
    public const string StarFullBodyKey = "Stars.FullBody";
    public const string StarHealthKey = "Stars.Health";
    public const string RecordsCaptionKey = "Records.Caption";
    public const string ShopCaptionKey = "Shop.Caption";
    public const string CloseKey = "Common.Close";
    public const string ClaimKey = "Missions.Claim";
    /// <summary>
    /// This key and the two below are public because ShopWindow.ShowEntry stores the chosen one as
    /// its caption's Key and then looks the words up from it.
    /// </summary>
    public const string BuyKey = "Shop.Buy";
    public const string WearKey = "Shop.Wear";
    public const string WornKey = "Shop.Worn";

    // Arrows, not words: the same in every language.
    public const string Previous = "<";
    public const string Next = ">";

    public static string StarWin => Texts.Get(StarWinKey);

    public static string StarFullBody => Texts.Get(StarFullBodyKey);

    public static string StarHealth => Texts.Get(StarHealthKey);

    public static string RecordsCaption => Texts.Get(RecordsCaptionKey);

    public static string ShopCaption => Texts.Get(ShopCaptionKey);

    public static string Close => Texts.Get(CloseKey);

    public static string Buy => Texts.Get(BuyKey);

    public static string Wear => Texts.Get(WearKey);

    public static string Worn => Texts.Get(WornKey);

    public static string Claim => Texts.Get(ClaimKey);

    public static string OwnLook => Texts.Get("Shop.OwnLook");

    public static string Free => Texts.Get("Shop.Free");

    public static string ClaimInLobby => Texts.Get("Missions.ClaimInLobby");

    /// <summary>A character's name: proper names, kept in the tables all the same so each language may spell them.</summary>
    public static string Character(string character) => Texts.Get(CharacterKey(character));

    public static string CharacterKey(string character) => "Character." + character;

    public static string OutfitName(string outfit) => Texts.Get("Outfit." + outfit);

    public static string Piece(string piece) => Texts.Get("Piece." + piece);

    /// <summary>
    /// The three arguments go to the title as they come, with no lookup here, so pass display names
    /// from Character, OutfitName and Piece rather than ids.
    /// </summary>
    public static string OutfitTitle(string character, string outfit, string piece) =>
        Texts.Fill("Shop.Title", ("character", character), ("outfit", outfit), ("piece", piece));

    public static string LevelsWon(int n) => Texts.Format("Records.LevelsWon", n);

    public static string LevelsLost(int n) => Texts.Format("Records.LevelsLost", n);

    public static string Bricks(int n) => Texts.Format("Records.Bricks", n);

    public static string Punches(int n) => Texts.Format("Records.Punches", n);

    /// <summary>
    /// Integer division drops the remainder at each step: 3725 seconds give h 1, m 02 (62 % 60) and
    /// s 05. Hours are not wrapped into days, so they keep growing.
    /// </summary>
    public static string PlayTime(int seconds) => Texts.Fill(
        "Records.PlayTime",
        ("h", Texts.Number(seconds / 3600)),
        ("m", TwoDigits(seconds / 60 % 60)),
        ("s", TwoDigits(seconds % 60)));

    public static string LongestStreak(int n) => Texts.Format("Records.LongestStreak", n);

    /// <summary>A boss's name by its string table key.</summary>
    public static string Boss(string key) => Texts.Get(key);

    /// <summary>One template's row: its number, best time, bosses of it beaten and best stars.</summary>
    public static string TemplateRow(int template, string boss, float? bestSeconds, int beaten) => Texts.Fill(
        "Records.Track",
        ("track", Texts.Number(template)),
        ("best", bestSeconds is { } s ? Texts.Fill("Records.Seconds", ("t", Texts.Decimal(s))) : Texts.Get("Records.NoTime")),
        ("boss", boss),
        ("beaten", Texts.Count("Records.Beaten", beaten)));

    public static string MissionDone(int coins) => MissionsDone(1, coins);

    /// <summary>
    /// The singular entry is used for a count of exactly 1; zero takes the other form. The coins do
    /// not affect the choice.
    /// </summary>
    public static string MissionsDone(int count, int coins) => Texts.Fill(
        count == 1 ? "Missions.Done.one" : "Missions.Done.other", ("n", Texts.Number(count)), ("coins", Texts.Number(coins)));

    public static string Reward(int coins) => "+" + Texts.Number(coins);

    /// <summary>
    /// Neither number is clamped here, so 7 done of 5 reads "7 / 5".
    /// </summary>
    public static string Progress(int done, int target) => Texts.Number(done) + " / " + Texts.Number(target);

    public static string Price(int coins) => Texts.Count("Coins", coins);

    public static string Wallet(int coins) => Texts.Format("Shop.Wallet", coins);

    public static string TooFew(int price, int held) => Texts.Fill("Shop.TooFew", ("price", Texts.Count("Coins", price)), ("held", Texts.Number(held)));

    /// <summary>
    /// Pads to at least two digits, 5 becoming "05", whatever the machine's culture is.
    /// </summary>
    private static string TwoDigits(int n) => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}

using System.Globalization;

namespace Core.UI;

/// <summary>Every text the shop, the missions, the records and the stars show, in one place.</summary>
public static class ProgressTexts
{
    public const string StarWin = "Won the level";
    public const string StarFullBody = "Fully built at the fight";
    public const string StarHealth = "Won with over half health";

    public const string RecordsCaption = "RECORDS";
    public const string ShopCaption = "SHOP";
    public const string MissionsCaption = "MISSIONS";
    public const string Close = "CLOSE";
    public const string Buy = "BUY";
    public const string Wear = "WEAR";
    public const string Worn = "WORN";
    public const string Claim = "CLAIM";
    public const string Done = "DONE!";
    public const string OwnLook = "Own look";
    public const string Free = "Free";
    public const string Previous = "<";
    public const string Next = ">";
    public const string PreviewElsewhere = "Worn on this hero's tracks";

    public static string OutfitTitle(string character, string outfit, string piece) => character + ": " + outfit + " (" + piece + ")";

    public static string LevelsWon(int n) => Line("Levels won", n);

    public static string LevelsLost(int n) => Line("Levels lost", n);

    public static string Bricks(int n) => Line("Bricks gathered", n);

    public static string Punches(int n) => Line("Punches landed", n);

    public static string PlayTime(int seconds) => string.Create(CultureInfo.InvariantCulture, $"Play time: {seconds / 3600}h {seconds / 60 % 60:00}m {seconds % 60:00}s");

    public static string LongestStreak(int n) => Line("Longest win streak", n);

    /// <summary>One template's row: its number, best time, bosses of it beaten and best stars.</summary>
    public static string TemplateRow(int template, string boss, float? bestSeconds, int beaten) =>
        string.Create(CultureInfo.InvariantCulture, $"Track {template}: best {(bestSeconds is { } s ? s.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-")}, {boss} beaten {beaten}x");

    public static string MissionDone(int coins) => string.Create(CultureInfo.InvariantCulture, $"MISSION DONE! +{coins}");

    public const string ClaimInLobby = "Claim the coins in the lobby";

    public static string MissionsDone(int count, int coins) => string.Create(CultureInfo.InvariantCulture, $"{count} MISSIONS DONE! +{coins}");

    public static string Reward(int coins) => string.Create(CultureInfo.InvariantCulture, $"+{coins}");

    public static string Progress(int done, int target) => string.Create(CultureInfo.InvariantCulture, $"{done} / {target}");

    public static string Price(int coins) => string.Create(CultureInfo.InvariantCulture, $"{coins} coins");

    public static string Wallet(int coins) => string.Create(CultureInfo.InvariantCulture, $"Coins: {coins}");

    public static string TooFew(int price, int held) => string.Create(CultureInfo.InvariantCulture, $"Needs {price} coins; you have {held}");

    private static string Line(string name, int n) => string.Create(CultureInfo.InvariantCulture, $"{name}: {n}");
}

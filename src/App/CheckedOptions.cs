using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace App;

/// <summary>
/// Options whose values are checked where they are read: a number out of its range, a number that is
/// not one, or an empty path is one plain line naming the option, never a .NET type name.
/// </summary>
public static class CheckedOptions
{
    public static Option<int?> Whole(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        CustomParser = r => ParseWhole(r, name, min, max),
    };

    public static Option<int> Whole(string name, string description, int min, int max, int defaultValue) => new(name)
    {
        Description = description,
        CustomParser = r => ParseWhole(r, name, min, max) ?? defaultValue,
        DefaultValueFactory = _ => defaultValue,
    };

    /// <summary>A finite number above 0 and at most <paramref name="max"/>.</summary>
    public static Option<float?> Positive(string name, string description, float max) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            var token = Token(r);
            if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value > 0 && value <= max)
            {
                return value;
            }

            r.AddError($"{name} takes a number of seconds above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}, not \"{token}\".");
            return null;
        },
    };

    public static Option<string?> Path(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            var token = Token(r);
            if (!string.IsNullOrWhiteSpace(token))
            {
                return token;
            }

            r.AddError($"{name} takes a path, not an empty text.");
            return null;
        },
    };

    /// <summary>One of a few words; absent, none of them (the caller picks the default).</summary>
    public static Option<string?> OneOf(string name, string description, params string[] words) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            var token = Token(r);
            if (words.Contains(token))
            {
                return token;
            }

            r.AddError($"{name} takes {string.Join(" or ", words)}, not \"{token}\".");
            return null;
        },
    };

    private static int? ParseWhole(ArgumentResult r, string name, int min, int max)
    {
        var token = Token(r);
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes a whole number from {min} to {max}, not \"{token}\"."));
        return null;
    }

    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
}

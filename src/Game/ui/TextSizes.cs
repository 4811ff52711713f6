namespace Core.UI;

/// <summary>The text sizes a player can choose: 100 %, 125 % and 150 % of the drawn size.</summary>
public static class TextSizes
{
    public const float Normal = 1f;

    public static readonly IReadOnlyList<float> Choices = [Normal, 1.25f, 1.5f];

    public const string LabelKey = "Settings.TextSize";

    public const string ValueKey = "Settings.TextSizeValue";

    public static bool IsChoice(float scale)
    {
        for (var i = 0; i < Choices.Count; i++)
        {
            if (Choices[i] == scale)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The size after this one, round to the first.</summary>
    public static float Next(float scale)
    {
        for (var i = 0; i < Choices.Count; i++)
        {
            if (Choices[i] == scale)
            {
                return Choices[(i + 1) % Choices.Count];
            }
        }

        return Normal;
    }

    /// <summary>The settings button's caption, "125 %" as the run's language writes it.</summary>
    public static string Caption(float scale) => Texts.Format(ValueKey, (int)MathF.Round(scale * 100f));
}

namespace Core.UI;

/// <summary>The language a run shows its texts in.</summary>
internal sealed class LanguageChoice
{
    public string Code { get; set; } = Texts.English;
}

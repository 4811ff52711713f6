namespace Core.UI;

/// <summary>The language a run shows its texts in, and who sets texts of their own again when it changes.</summary>
internal sealed class LanguageChoice
{
    public string Code { get; set; } = Texts.English;

    /// <summary>Tables in place of the shipped ones, for a run that checks where its texts come from; null for the shipped.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>? Tables { get; set; }

    public event Action? Changed;

    public void Announce() => Changed?.Invoke();
}

namespace Core.UI;

/// <summary>A first-time hint: the name it is remembered by once shown; what it says is the string table's "Hint." + name.</summary>
public sealed record Hint(string Name)
{
    public string Text => Texts.Get("Hint." + Name);
}

namespace Core.UI;

/// <summary>A first-time hint: the name it is remembered by once shown, and what it says.</summary>
public sealed record Hint(string Name, string Text);

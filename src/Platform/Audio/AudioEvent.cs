namespace Platform.Audio;

/// <summary>One sound the world played, with the game time it started at.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Name, float Pitch, float Time);

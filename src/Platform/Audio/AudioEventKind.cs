namespace Platform.Audio;

public enum AudioEventKind
{
    Cue,

    /// <summary>A music track started; an empty name means the music stopped.</summary>
    Music,
}

namespace Platform.Audio;

/// <summary>Where the world's sounds go: a sound device in the window; nowhere headless (the player records them anyway).</summary>
public interface IAudioOutput
{
    void PlayCue(AudioClip clip, float volume, float pitch);

    /// <summary>Starts a looping track from its beginning; null stops the music.</summary>
    void PlayMusic(AudioClip? clip, float volume);

    void SetMusicVolume(float volume);

    /// <summary>Once a frame: keeps streamed music fed.</summary>
    void Update();

    /// <summary>Readies a cue ahead of its first play, so that play costs nothing more than any other.</summary>
    void LoadCue(AudioClip clip)
    {
    }

    /// <summary>Readies a track ahead of its first play, without playing it.</summary>
    void LoadMusic(AudioClip clip)
    {
    }
}

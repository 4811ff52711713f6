namespace Core.Storage;

/// <summary>Sound, music and vibration switches; kept in memory only.</summary>
public class Settings : ISettings
{
    public virtual bool SoundFXOn { get; private set; }

    public virtual bool MusicOn { get; private set; }

    public virtual bool VibroOn { get; private set; }

    public virtual void SetSound(bool isOn) => SoundFXOn = isOn;

    public virtual void SetMusic(bool isOn) => MusicOn = isOn;

    public virtual void SetVibro(bool isOn) => VibroOn = isOn;
}

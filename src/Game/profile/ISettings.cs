namespace Core.Storage;

public interface ISettings
{
    bool SoundFXOn { get; }

    bool MusicOn { get; }

    bool VibroOn { get; }

    void SetSound(bool isOn);

    void SetMusic(bool isOn);

    void SetVibro(bool isOn);
}

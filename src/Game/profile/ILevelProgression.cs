/*
 * Tracks the current level and a remembered one, with store persistence coming from IStoragable.
 */
namespace Core.Storage;

public interface ILevelProgression : IStoragable
{
    int CurrentLevel { get; }

    int RememberLevel { get; }

    void SetLevelNumber(int levelNumber);

    void ResetLevel();

    void RememberLevelNumber();
}

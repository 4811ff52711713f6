using Platform.Storage;

namespace Core.Storage;

/// <summary>The level the user is on, and the last level whose start was reported.</summary>
public class LevelProgression : ILevelProgression
{
    public const string StoreageKey = "LevelProgression";
    public const string RememberLevelKey = "RememberLevel";

    public virtual int CurrentLevel { get; private set; } = 1;

    public virtual int RememberLevel { get; private set; }

    public virtual void SetLevelNumber(int levelNumber) => CurrentLevel = levelNumber;

    public virtual void ResetLevel()
    {
        if (CurrentLevel == RememberLevel)
        {
            RememberLevel = 0;
        }
    }

    public virtual void RememberLevelNumber() => RememberLevel = CurrentLevel;

    public virtual void Save()
    {
        KeyValueStore.Current.SetInt(StoreageKey, CurrentLevel);
        KeyValueStore.Current.SetInt(RememberLevelKey, RememberLevel);
    }

    public virtual void Load()
    {
        CurrentLevel = KeyValueStore.Current.GetInt(StoreageKey, 1);
        if (CurrentLevel < 1)
        {
            // Only a damaged save holds this; levels count from 1, and level preparation cannot map it to a template.
            KeyValueStore.Current.ReportUnreadable(StoreageKey, $"{CurrentLevel}, where levels count from 1; starting at level 1");
            CurrentLevel = 1;
        }
        RememberLevel = KeyValueStore.Current.GetInt(RememberLevelKey, 0);
    }
}

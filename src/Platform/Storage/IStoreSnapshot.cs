namespace Platform.Storage;

/// <summary>A store that can list what it holds, so a run's starting values can be kept and put back.</summary>
public interface IStoreSnapshot
{
    /// <summary>A copy of every value now held.</summary>
    StoreValues Snapshot();
}

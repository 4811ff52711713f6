namespace Core.Shop;

/// <summary>The stored form of the missions: the three on the panel with their progress, and where the table's next draw starts.</summary>
[Serializable]
public class MissionsStorageData
{
    public List<MissionProgress> Active = [];
    public int Next;
}

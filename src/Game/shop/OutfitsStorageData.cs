namespace Core.Shop;

/// <summary>The stored form of the outfits: the ids owned, and per character the name of the one worn.</summary>
[Serializable]
public class OutfitsStorageData
{
    public List<string> Owned = [];
    public Dictionary<string, string> Worn = [];
}

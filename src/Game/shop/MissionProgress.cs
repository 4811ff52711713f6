/*
 * Stores one panel slot as a mission's code and its count so far.
 */
namespace Core.Shop;

[Serializable]
public class MissionProgress
{
    public int Code;
    public int Progress;
}

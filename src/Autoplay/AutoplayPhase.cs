namespace Autoplay;

/// <summary>What the bot last saw on the screen.</summary>
public enum AutoplayPhase
{
    Waiting = 0,
    Lobby = 1,
    Running = 2,
    Approach = 3,
    Fight = 4,
    FinalKick = 5,
    Result = 6,
    Finished = 7,
    Flight = 8,

    /// <summary>In the shop, stepping to the outfit to buy.</summary>
    Shop = 9,

    /// <summary>In the shop, its Buy pressed: the outfit bought, or the coins it needs shown.</summary>
    Buy = 10,
}

namespace Core.Events;

/// <summary>A tap in the fight while the fist is still coming back from the last punch: nothing lands.</summary>
public class PunchNotReadyEvent
{
}

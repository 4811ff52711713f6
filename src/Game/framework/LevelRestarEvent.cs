/*
 * Carries a restart flag that is false unless the poster sets it.
 */
namespace Core.Events;

public class LevelRestarEvent
{
    public bool IsRestarted;
}

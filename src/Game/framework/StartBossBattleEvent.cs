/*
 * Holds no data, so the event's type says everything.
 */
namespace Core.Events;

public class StartBossBattleEvent
{
}

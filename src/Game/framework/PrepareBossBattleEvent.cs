/*
 * A marker without data; subscribers react to its type.
 */
namespace Core.Events;

public class PrepareBossBattleEvent
{
}

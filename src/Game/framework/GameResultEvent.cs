/*
 * Carries the outcome; IsWin is false unless the poster sets it.
 */
namespace Core.Events;

public class GameResultEvent
{
    public bool IsWin;
}

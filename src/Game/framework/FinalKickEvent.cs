/*
 * A signal without data: its type is the whole message.
 */
namespace Core.Events;

public class FinalKickEvent
{
}

/*
 * Announces the character type, by which BodyController picks its body set.
 */
using Configuration;

namespace Core.Events;

public class PlayerTypeEvent
{
    public PlayerType PlayerType;
}

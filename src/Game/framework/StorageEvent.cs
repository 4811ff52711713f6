/*
 * Brings subscribers no details, just the fact of the post.
 */
namespace Core.Events;

public class StorageEvent
{
}

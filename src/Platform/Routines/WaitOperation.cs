/*
 * Wraps the operation a routine waits on; Wait.For makes a new one each call, and nothing here
 * checks IsDone.
 */
namespace Platform.Routines;

public sealed class WaitOperation(IAsyncOperation operation) : Wait
{
    public IAsyncOperation Operation { get; } = operation;
}

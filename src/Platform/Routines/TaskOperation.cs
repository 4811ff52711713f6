namespace Platform.Routines;

/// <summary>A task seen as an asynchronous operation: done when the task has completed in any way.</summary>
public sealed class TaskOperation(Task task) : IAsyncOperation
{
    public Task Task { get; } = task;

    public bool IsDone => Task.IsCompleted;
}

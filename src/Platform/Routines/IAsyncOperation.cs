namespace Platform.Routines;

/// <summary>Work that finishes some time later; a routine can wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

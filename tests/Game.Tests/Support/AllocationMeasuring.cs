namespace Game.Tests.Support;

/// <summary>
/// Tests that count the bytes a frame allocates run alone: while other threads of the process allocate,
/// a thread that takes a fresh allocation block is charged the unused rest of its old one (up to 8 KB).
/// </summary>
[CollectionDefinition(nameof(AllocationMeasuring), DisableParallelization = true)]
public sealed class AllocationMeasuring;

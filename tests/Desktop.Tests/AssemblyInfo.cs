// Each test opens a window or runs the program; one at a time keeps them from fighting over the display.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]

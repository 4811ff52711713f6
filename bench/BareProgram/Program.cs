// Prints the marker text that StartupBenchmarks passes to its launcher.
Console.WriteLine("started");

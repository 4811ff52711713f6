using System.Diagnostics;
using Platform.Storage;

// Runs the real program with the given arguments and kills itself (SIGKILL on Unix) when the store's
// writer reaches its Nth write point; N = 0 never kills. Prints how many points the run went through.
if (args.Length < 1 || !int.TryParse(args[0], out var killAt))
{
    Console.Error.WriteLine("usage: KillAtWrite <N> <brickrun options>");
    return 2;
}

var reached = 0;
void Reach(WritePoint point, string path)
{
    if (Path.GetFileName(path) != FileKeyValueStore.FileName)
    {
        return;
    }

    if (Interlocked.Increment(ref reached) == killAt)
    {
        Console.Out.WriteLine($"killed at {point}");
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }
}

var code = App.Program.Run(args[1..], Reach);
Console.Out.WriteLine($"write points {reached}");
return code;

using Platform.Storage;

namespace App;

public static class Program
{
    public static int Main(string[] args) => Run(args, writePointReached: null);

    /// <summary>The program with a hook on its run's writer, for a test that stops the process mid-save.</summary>
    public static int Run(string[] args, Action<WritePoint, string>? writePointReached)
    {
        var parsed = Cli.Build(writePointReached).Parse(args);
        if (parsed.Errors.Count == 0 || Cli.AsksForHelp(args))
        {
            return parsed.Invoke();
        }

        // One line per mistake and nothing else: the whole help after it would bury the line.
        foreach (var line in parsed.Errors.Select(e => Cli.OneLine(e.Message)).Distinct())
        {
            Console.Error.WriteLine(line);
        }

        return Cli.ExitBadOption;
    }
}

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = Cli.Build().Parse(args);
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

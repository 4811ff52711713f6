using Platform.Storage;

namespace App;

/// <summary>--report: a problem report of the data folder, made without starting the game (it may be running, or hung).</summary>
public static class ReportCommand
{
    public const int ExitReportFailed = 8;

    private static readonly TimeSpan LogDrainTimeout = TimeSpan.FromSeconds(2);

    /// <summary>A report made while the game runs, off its thread: the recording and the log so far are written out first.</summary>
    public static string InRun(Platform.RunServices services, string folder)
    {
        services.InputSink?.Flush();
        services.Log.Drain(LogDrainTimeout);
        return ProblemReport.Write(folder, DateTime.Now);
    }

    public static int Run(string? dataDir)
    {
        var folder = DataFolder.Resolve(dataDir, Product.Name);
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"{Product.CommandName}: cannot write a problem report: there is no data folder {folder} (the game has not run with it).");
            return ExitReportFailed;
        }

        try
        {
            Console.WriteLine(ProblemReport.Write(folder, DateTime.Now));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Product.CommandName}: cannot write a problem report in {folder}: {e.Message.TrimEnd('.')}.");
            return ExitReportFailed;
        }
    }
}

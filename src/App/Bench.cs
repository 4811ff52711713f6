namespace App;

internal static class Bench
{
    public static int Run(RunOptions options, float seconds)
    {
        _ = options;
        _ = seconds;
        return 0;
    }
}

/*
 * Checks what LineFile.Prepare leaves on disk when it meets a torn last line, a file past
 * LineFile.RotateAt, or no file. Each test sets up its path in its own TempFolder, calls Prepare
 * once and looks at the folder again. xUnit builds a new instance for each case and disposes it
 * afterwards, so cases share no files.
 */
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>The log and the analytics file as a new run finds them: a torn last line, a file grown too large.</summary>
public sealed class LineFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("a\nb\n", "a\nb\n")]
    [InlineData("a\nb\n{\"event\":\"hc_le", "a\nb\n")]
    [InlineData("torn without a newline", "")]
    [InlineData("", "")]
    public void A_torn_last_line_is_dropped_and_whole_lines_are_kept(string before, string after)
    {
        var path = Path.Combine(_temp.Path, "analytics.jsonl");
        File.WriteAllText(path, before);

        LineFile.Prepare(path);

        Assert.Equal(after, File.ReadAllText(path));
    }

    [Fact]
    public void A_file_past_its_limit_becomes_the_previous_one_and_the_older_previous_one_goes()
    {
        var path = Path.Combine(_temp.Path, "brickrun.log");
        File.WriteAllText(path + ".1", "the oldest\n");
        var big = new StringBuilder();
        // The loop ends at the first length above RotateAt, so the file is over by at most one
        // line. The text is ASCII, so the count of characters also equals the size in bytes
        // compared below.
        while (big.Length <= LineFile.RotateAt)
        {
            big.Append("a line of the log, one of very many\n");
        }

        File.WriteAllText(path, big.ToString());

        LineFile.Prepare(path);

        Assert.False(File.Exists(path));
        Assert.Equal(big.Length, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_missing_file_is_left_missing()
    {
        var path = Path.Combine(_temp.Path, "none.log");

        LineFile.Prepare(path);

        Assert.False(File.Exists(path));
    }
}

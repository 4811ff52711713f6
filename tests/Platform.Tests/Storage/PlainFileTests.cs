/*
 * Checks that PlainFile.ReadAll refuses paths that are not regular files, and files over the
 * caller's byte limit, with an exact message for each. The odd paths come from NotAFile.Make
 * inside a TempFolder that lives for one test case.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PlainFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("fifo", "it is not a regular file")]
    [InlineData("link to /dev/zero", "it is not a regular file")]
    [InlineData("folder", "it is a folder")]
    [InlineData("missing", "there is no such file")]
    public void What_is_not_a_plain_file_is_refused_before_it_is_opened(string what, string reason)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "fifos and links to devices are Linux's");
        var path = NotAFile.Make(what, _temp["file"]);

        // IsType accepts the exact type only, so a FileNotFoundException for the missing path
        // would fail here although it derives from IOException.
        var e = Assert.IsType<IOException>(NotAFile.Outcome(() => PlainFile.ReadAll(path, 100)));

        Assert.Equal(reason, e.Message);
    }

    [Fact]
    public void A_plain_file_reads_whole_up_to_the_limit_and_not_a_byte_more()
    {
        var path = _temp["file"];
        var bytes = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);
        Assert.Equal(bytes, PlainFile.ReadAll(path, 100));

        // The limit is inclusive: 100 bytes were read above, and one more makes 101 and is
        // refused.
        File.WriteAllBytes(path, [.. bytes, 7]);
        var e = Assert.Throws<IOException>(() => PlainFile.ReadAll(path, 100));
        Assert.Equal("it holds 101 bytes, more than the 100 allowed", e.Message);

        File.WriteAllBytes(path, []);
        Assert.Empty(PlainFile.ReadAll(path, 100));
    }
}

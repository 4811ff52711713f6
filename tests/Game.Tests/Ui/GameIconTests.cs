/*
 * Checks the drawn icon by sampling single pixels at the sizes in GameIcon.Sizes, then runs the
 * command line's --write-icons option against a temporary folder and reads the PNG bytes back.
 * Both tests walk the same size list, so a size added there is covered without a change here.
 * Colours are compared as rounded 0 to 255 triples, which hides small float differences.
 */
using App;
using Content.Ui;

namespace Game.Tests.Ui;

/// <summary>The icon the game draws: its shape at every size the packages carry, and the files written for them.</summary>
public class GameIconTests
{
    [Fact]
    public void Every_size_is_a_framed_rounded_square_with_the_gold_brick_in_the_middle()
    {
        foreach (var size in GameIcon.Sizes)
        {
            var icon = GameIcon.Draw(size);
            Assert.Equal((size, size), (icon.Width, icon.Height));

            // The corners outside the rounding stay clear, the frame is gold, the middle holds the upper brick.
            foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            {
                Assert.Equal(0, icon[x, y].A);
            }

            // The sample rows are fractions of the size cut down to whole pixels: a size of 256
            // gives row 8 for 0.035 and row 115 for 0.45.
            Assert.Equal(UiKitGold(), Rgb(icon[size / 2, (int)(size * 0.035f)]));
            Assert.Equal(UiKitGold(), Rgb(icon[size / 2, (int)(size * 0.45f)]));
            Assert.Equal(1f, icon[size / 2, size / 2].A);
        }
    }

    [Fact]
    public void The_build_step_writes_one_png_per_size_and_names_a_folder_it_cannot_write()
    {
        using var temp = new TempFolder("brickrun-icons-");
        var folder = temp["icons"];

        Assert.Equal(0, Cli.Build().Parse(["--write-icons", folder]).Invoke());

        foreach (var size in GameIcon.Sizes)
        {
            var png = File.ReadAllBytes(Path.Combine(folder, IconCommand.FileName(size)));
            Assert.Equal(Platform.Imaging.PngWriter.Signature, png[..8]);
            // A PNG has an 8-byte signature, then the first chunk's 4-byte length and 4-byte type,
            // so the width starts at offset 16, big-endian.
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }

        // A plain file already holds the target path, so no folder can be made there and the
        // command has to return its failure code.
        File.WriteAllText(temp["file"], "");
        Assert.Equal(IconCommand.ExitIconsFailed, Cli.Build().Parse(["--write-icons", temp["file"]]).Invoke());
    }

    private static (int, int, int) UiKitGold() => (255, 204, 38);

    private static (int, int, int) Rgb(Platform.Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
}

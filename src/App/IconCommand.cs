/*
 * Draws the icon at each listed size and writes it as a PNG, giving up at the first file that
 * fails.
 */
using Content.Ui;
using Platform.Imaging;

namespace App;

/// <summary>--write-icons DIR: the game's icon as PNG files, one per size, for the packages.</summary>
public static class IconCommand
{
    public const int ExitIconsFailed = 9;

    public static string FileName(int size) => $"{Product.CommandName}-{size}.png";

    public static int Run(string folder)
    {
        try
        {
            // Does nothing when the folder already exists.
            Directory.CreateDirectory(folder);
            foreach (var size in GameIcon.Sizes)
            {
                var path = Path.Combine(folder, FileName(size));
                // Replaces a file of the same name.
                File.WriteAllBytes(path, PngWriter.Encode(GameIcon.Draw(size)));
                // Printed after the write, so stdout lists just the finished files even if a later
                // size fails.
                Console.WriteLine(path);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Product.CommandName}: cannot write the icons into {folder}: {e.Message.TrimEnd('.')}.");
            return ExitIconsFailed;
        }
    }
}

namespace App;

/// <summary>The program's name, as the window, the data folder and its messages show it.</summary>
internal static class Product
{
    public const string Name = "Brickrun";

    /// <summary>The lower-case name that starts the program's own lines on stderr and names its log.</summary>
    public const string CommandName = "brickrun";
}

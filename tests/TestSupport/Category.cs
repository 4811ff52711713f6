namespace TestSupport;

/// <summary>
/// The trait that lets a quick local run leave out the slow tests:
/// <c>dotnet test Brickrun.slnx --filter "Category!=Window&amp;Category!=Program"</c>.
/// </summary>
public static class Category
{
    public const string Name = "Category";

    /// <summary>Opens a real window: needs a display and runs one test at a time.</summary>
    public const string Window = "Window";

    /// <summary>Starts the built program, or a tool, as a process of its own.</summary>
    public const string Program = "Program";
}

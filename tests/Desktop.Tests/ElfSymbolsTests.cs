/*
 * Checks ElfSymbols.Functions against raylib's library file on disk. One test compares the
 * addresses it reads there with those the system loader gives for exported names; the other hands
 * it files or names it cannot answer for and expects null rather than an exception. Both are
 * skipped anywhere but on Linux x64.
 */
using System.Runtime.InteropServices;
using Platform.Desktop;

namespace Desktop.Tests;

/// <summary>Finding functions raylib's library does not export, in its full symbol table.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void Addresses_read_from_the_table_agree_with_the_loaded_library()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64, "raylib's Linux x64 library");
        string[] exported = ["InitWindow", "CloseWindow", "BeginDrawing", "GetMousePosition"];
        var found = ElfSymbols.Functions(Library, [.. exported, "glfwSetMouseButtonCallback", "glfwGetCurrentContext"]);
        Assert.NotNull(found);

        // Every exported function lies at the same distance from its table address: the load base.
        var library = NativeLibrary.Load(Library);
        // found[i] must belong to exported[i], so the answer has to keep the order of the names
        // asked for. A function loaded at base + 0x1000 with 0x1000 in the table gives the base;
        // one wrong entry gives a second distinct value.
        var bases = exported.Select((name, i) => (ulong)NativeLibrary.GetExport(library, name) - found[i]).Distinct();
        Assert.Single(bases);
        Assert.All(found, address => Assert.NotEqual(0UL, address));
    }

    [Theory]
    [InlineData("stripped")]
    [InlineData("cut short")]
    [InlineData("not ELF")]
    [InlineData("a name it lacks")]
    public void Without_the_table_or_the_names_there_is_no_answer_and_no_error(string kind)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64, "raylib's Linux x64 library");
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "lib.so");
        string[] names = ["glfwSetMouseButtonCallback"];
        switch (kind)
        {
            case "stripped":
                Assert.SkipUnless(Tool.Exists("strip"), "needs strip");
                File.Copy(Library, path);
                Tool.Run("strip", "--strip-all", path);
                break;
            case "cut short":
                // The start of the file stays intact, so it still looks like the library until a
                // read goes past the new end.
                File.WriteAllBytes(path, File.ReadAllBytes(Library)[..(int)(new FileInfo(Library).Length - 4096)]);
                break;
            case "not ELF":
                File.WriteAllText(path, "#!/bin/sh\n");
                break;
            default:
                File.Copy(Library, path);
                // The first name is in the table, so null here means one missing name voids the
                // whole answer.
                names = ["glfwSetMouseButtonCallback", "glfwNoSuchFunction"];
                break;
        }

        Assert.Null(ElfSymbols.Functions(path, names));
    }
}

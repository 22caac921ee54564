/*
 * Checks the symbol reader against the real libraylib.so beside the tests. Addresses read from the
 * file are compared with those the loader hands out, and input that is not a whole library must
 * give an empty result instead of an exception. The broken inputs are temporary files, deleted in
 * a finally block.
 */
using System.Runtime.InteropServices;
using Fuseline.Desktop.Input;

namespace Fuseline.Desktop.Tests;

public sealed class ElfSymbolTableTests
{
    private static readonly string RaylibPath = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void Addresses_from_the_file_match_where_the_loader_put_the_exported_functions()
    {
        string[] exported = ["GetWindowHandle", "IsMouseButtonDown", "InitWindow"];
        var found = ElfSymbolTable.Functions(RaylibPath, new HashSet<string>([.. exported, "glfwSetMouseButtonCallback", "noSuchFunction"]));

        var library = NativeLibrary.Load(RaylibPath);
        // The loader chooses where the library goes, so the first function gives the distance
        // between file address and memory address. The other functions must then lie at that same
        // distance.
        long loadBase = NativeLibrary.GetExport(library, exported[0]) - (long)found[exported[0]];
        foreach (var name in exported) Assert.Equal(NativeLibrary.GetExport(library, name), (nint)(loadBase + (long)found[name]));
        // Present in the file, though not exported.
        Assert.True(found.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.False(found.ContainsKey("noSuchFunction"));
    }

    [Theory]
    [InlineData("not an ELF file at all, just text that is long enough to have a header's worth of bytes in it...")]
    [InlineData("")]
    public void A_file_that_is_not_a_library_has_no_functions(string content)
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, content);
            Assert.Empty(ElfSymbolTable.Functions(path, new HashSet<string> { "main" }));
            // Nothing exists under this name, so a file that cannot be opened must also give an
            // empty result.
            Assert.Empty(ElfSymbolTable.Functions(path + ".missing", new HashSet<string> { "main" }));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_cut_off_library_has_no_functions_and_does_not_fail()
    {
        string path = Path.GetTempFileName();
        try
        {
            var bytes = File.ReadAllBytes(RaylibPath);
            // The ELF header at the start survives, but anything it points to in the second half
            // is gone.
            File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());
            Assert.Empty(ElfSymbolTable.Functions(path, new HashSet<string> { "GetWindowHandle" }));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

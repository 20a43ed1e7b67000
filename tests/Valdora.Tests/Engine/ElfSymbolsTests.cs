/*
 * Checks that ElfSymbols.Functions finds every wanted name in a real Linux raylib library, and
 * returns null instead of throwing when the bytes are not a readable ELF file.
 */
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

public sealed class ElfSymbolsTests
{
    private static readonly string[] Wanted = ["glfwSetKeyCallback", "glfwSetCharCallback", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback", "glfwGetCurrentContext", "GetWindowHandle"];

    [SkippableFact]
    public void TheShippedRaylibLibraryNamesTheWindowSystemSetters()
    {
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(lib), "no Linux raylib library next to the tests");

        var found = ElfSymbols.Functions(File.ReadAllBytes(lib), Wanted);

        Assert.NotNull(found);
        Assert.Equal(Wanted.Order(), found.Keys.Order());
        // Distinct values show that no two names were resolved to the same symbol.
        Assert.Equal(Wanted.Length, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(64)]
    public void BytesThatAreNoElfFileGiveNothing(int length)
    {
        // All zeros, so the ELF magic is missing even at 64 bytes, the full length of a 64-bit
        // header.
        var bytes = new byte[length];
        Assert.Null(ElfSymbols.Functions(bytes, Wanted));
    }

    [Fact]
    public void AnElfHeaderWhoseSectionsLieOutsideTheFileGivesNothing()
    {
        var bytes = new byte[64];
        // A valid start (magic, 64-bit, little-endian) leaves the section table as the reason for
        // refusal.
        new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1 }.CopyTo(bytes, 0);
        // The table claims three 64-byte entries from offset 1,000,000, far past the 64 bytes
        // present.
        BitConverter.GetBytes(1_000_000UL).CopyTo(bytes, 0x28);
        BitConverter.GetBytes((ushort)64).CopyTo(bytes, 0x3A);
        BitConverter.GetBytes((ushort)3).CopyTo(bytes, 0x3C);
        Assert.Null(ElfSymbols.Functions(bytes, Wanted));
    }
}

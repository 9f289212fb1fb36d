/*
 * Checks that MouseButtonQueue.ElfSymbols finds named symbols in the packaged Linux library and
 * returns an empty result for bytes it cannot read as one. The damaged inputs are cut from, or
 * patched into, the real library, so these cases do their work on Linux and return early
 * elsewhere.
 */
using Starfarm.Desktop;

namespace Starfarm.Tests.Desktop;

/// <summary>The window library's own symbol table, read to hook its mouse-button events.</summary>
public sealed class MouseButtonQueueTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void ThePackagedLibraryHoldsTheButtonHookAndTheExportItIsPlacedBy()
    {
        if (!OperatingSystem.IsLinux()) return;
        var found = MouseButtonQueue.ElfSymbols(File.ReadAllBytes(Library), "glfwSetMouseButtonCallback", "GetWindowHandle");
        Assert.Equal(2, found.Count);
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
        Assert.NotEqual(found["glfwSetMouseButtonCallback"], found["GetWindowHandle"]);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("header only")]
    [InlineData("cut short")]
    [InlineData("sections out of the file")]
    public void AFileOfAnotherKindOrCutShortYieldsNoSymbolsAndNoFailure(string kind)
    {
        var lib = OperatingSystem.IsLinux() ? File.ReadAllBytes(Library) : new byte[4096];
        var bytes = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "text" => "not a library at all, just text"u8.ToArray(),
            "header only" => lib[..64],
            "cut short" => lib[..(lib.Length / 2)],
            _ => WithSectionTableAt(lib, long.MaxValue / 2),
        };
        if (kind != "empty" && kind != "text" && !OperatingSystem.IsLinux()) return;
        Assert.Empty(MouseButtonQueue.ElfSymbols(bytes, "glfwSetMouseButtonCallback"));
    }

    private static byte[] WithSectionTableAt(byte[] lib, long offset)
    {
        // Patches a copy, leaving the caller's bytes alone. In a 64-bit ELF header the eight bytes
        // at 0x28 hold the file offset of the section header table, so the huge value points far
        // past the end.
        var copy = (byte[])lib.Clone();
        BitConverter.GetBytes(offset).CopyTo(copy, 0x28);
        return copy;
    }
}

/*
 * Reads symbol addresses out of the Linux raylib library that lies beside the tests.
 * ElfSymbols.Read answers in the order of the names asked for, with 0 for a name it cannot find. A
 * damaged file therefore gives an array of zeros as long as the list of names, and no exception.
 */
using Quorvel.Engine.Raylib.Input;

namespace Quorvel.Engine.Raylib.Tests;

public class ElfSymbolsTests
{
    private static byte[] ShippedRaylib() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));

    [Fact]
    public void The_shipped_raylib_names_the_exported_anchor_and_the_window_librarys_callback_setter()
    {
        var found = ElfSymbols.Read(ShippedRaylib(), "GetWindowHandle", "glfwSetMouseButtonCallback", "noSuchSymbolAnywhere");

        Assert.NotEqual(0ul, found[0]);
        Assert.NotEqual(0ul, found[1]);
        Assert.NotEqual(found[0], found[1]);
        Assert.Equal(0ul, found[2]);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("not elf")]
    [InlineData("section table past the end")]
    public void A_damaged_library_file_names_nothing_and_does_not_throw(string damage)
    {
        var bytes = ShippedRaylib();
        bytes = damage switch
        {
            "cut" => bytes[..4096],
            "not elf" => bytes.Select((b, i) => i < 4 ? (byte)0 : b).ToArray(),
            _ => SectionTableAt(bytes, ulong.MaxValue / 2),
        };

        var found = ElfSymbols.Read(bytes, "GetWindowHandle", "glfwSetMouseButtonCallback");

        Assert.Equal(new ulong[2], found);
    }

    private static byte[] SectionTableAt(byte[] elf, ulong offset)
    {
        var copy = (byte[])elf.Clone();
        // In a 64-bit ELF header the eight bytes at 0x28 hold the file offset of the section
        // table. The offset used here is the largest signed 64-bit value, so adding to it can
        // overflow a bounds check.
        BitConverter.GetBytes(offset).CopyTo(copy, 0x28);
        return copy;
    }
}

/*
 * Feeds ButtonEvents.ElfSymbols the real raylib library and then damaged copies of it. The lookup
 * answers with one value per name, in the order asked, and 0 stands for not found. Damaged input
 * must give zeros too, and never an exception.
 */
using Volley.Desktop;

namespace Volley.Tests.Desktop;

public class ButtonEventsTests
{
    /// <summary>
    /// The library is expected beside the test assembly, where the build puts it.
    /// </summary>
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "libraylib.so");

    [Fact]
    public void The_window_librarys_button_setter_is_found_in_the_raylib_library_and_a_damaged_file_finds_nothing_without_failing()
    {
        // The .so file belongs to Linux; elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var file = File.ReadAllBytes(Library);
        var found = ButtonEvents.ElfSymbols(file, "InitWindow", "glfwSetMouseButtonCallback", "NoSuchFunction");
        Assert.True(found[0] != 0 && found[1] != 0 && found[0] != found[1], $"found {found[0]:x} and {found[1]:x}");
        Assert.Equal(0ul, found[2]);

        var damaged = new Dictionary<string, byte[]>
        {
            ["empty"] = [],
            ["not an ELF file"] = new byte[4096],
            ["cut after the header"] = file[..64],
            ["cut in half"] = file[..(file.Length / 2)],
            ["sections said to lie past the end"] = Patched(file, 0x28, ulong.MaxValue - 100),
        };
        foreach (var (what, bytes) in damaged)
            Assert.True(ButtonEvents.ElfSymbols(bytes, "InitWindow", "glfwSetMouseButtonCallback").All(v => v == 0), what);
    }

    private static byte[] Patched(byte[] file, int at, ulong value)
    {
        // Works on a clone, because the other damaged cases are cut from the same array. The value
        // overwrites eight bytes from the given offset.
        var copy = (byte[])file.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(at), value);
        return copy;
    }
}

/*
 * Checks how software rasterisers are told by renderer name, and how the last name is kept in a
 * file in the data folder for the next start to read.
 */
using Linefront.Desktop.Host;

namespace Linefront.Desktop.Tests;

public class SoftwareRendererTests
{
    /// <summary>
    /// An unknown renderer (null) counts as a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_from_graphics_cards_by_name(string? renderer, bool software) =>
        Assert.Equal(software, SoftwareRenderer.IsSoftware(renderer));

    /// <summary>
    /// A null case leaves the file out. The llvmpipe text ends in a line break, which must not
    /// spoil the match.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)\n", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void The_last_renderer_is_read_back_from_the_data_folder(string? kept, bool software)
    {
        var dir = Directory.CreateTempSubdirectory("linefront-renderer-").FullName;
        try
        {
            if (kept is not null) File.WriteAllText(Path.Combine(dir, SoftwareRenderer.FileName), kept);
            Assert.Equal(software, SoftwareRenderer.RememberedSoftware(dir));
            // Run for each case, so Remember has to create the file as well as replace an existing
            // one.
            SoftwareRenderer.Remember(dir, "llvmpipe");
            Assert.True(SoftwareRenderer.RememberedSoftware(dir));
            // The name with ".tmp" added must not be left beside the kept file.
            Assert.False(File.Exists(Path.Combine(dir, SoftwareRenderer.FileName + ".tmp")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

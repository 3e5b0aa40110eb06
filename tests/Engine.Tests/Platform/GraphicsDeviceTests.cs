/*
 * Checks two graphics rules: which renderer names count as software rendering, and which
 * resolution scales are accepted. Both use plain objects and need no window or graphics context.
 */
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Engine.Tests.Platform;

public sealed class GraphicsDeviceTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void ASoftwareRendererIsKnownByTheNameItGivesItself(string renderer, bool software)
    {
        var device = new GraphicsDevice("Mesa", renderer, "4.5");
        Assert.Equal(software, device.IsSoftware);
        // An empty name means the device is unknown, and it must not be taken for a software
        // renderer.
        Assert.Equal(renderer.Length > 0, device.IsKnown);
    }

    /// <summary>
    /// Zero stands for automatic and is valid although it lies below the range; otherwise 50 to 100
    /// are accepted, both ends included.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(50, true)]
    [InlineData(75, true)]
    [InlineData(100, true)]
    [InlineData(49, false)]
    [InlineData(101, false)]
    [InlineData(-1, false)]
    public void TheResolutionScaleIsAPercentageFromFiftyOrAutomatic(int percent, bool valid)
    {
        var folder = Directory.CreateTempSubdirectory("chinahaul-scale-");
        var app = new ApplicationState(DataFolder.Choose(folder.FullName));
        // Deleted before the assertions, so a failing case leaves no folder behind.
        folder.Delete(recursive: true);
        Assert.Equal(valid, ResolutionScale.IsValid(percent));
        if (valid)
        {
            app.SetResolutionScale(percent);
            Assert.Equal(percent, app.ResolutionScalePercent);
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => app.SetResolutionScale(percent));
            // A refused value must leave the setting at its starting value, Full.
            Assert.Equal(ResolutionScale.Full, app.ResolutionScalePercent);
        }
    }
}

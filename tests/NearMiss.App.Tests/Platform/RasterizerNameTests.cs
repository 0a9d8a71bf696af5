/*
 * Checks that RaylibWindow.IsSoftwareRenderer tells software renderers from graphics cards by the
 * renderer's name alone.
 */
using NearMiss.Raylib.Platform;

namespace NearMiss.App.Tests.Platform;

public class RasterizerNameTests
{
    /// <summary>
    /// An empty name counts as hardware. The Mesa case shows that the driver family alone does not
    /// make a renderer software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)] // LLVM in the name is not enough
    [InlineData("", false)]
    public void Software_renderers_are_told_by_their_name(string renderer, bool software) =>
        Assert.Equal(software, RaylibWindow.IsSoftwareRenderer(renderer));
}

/*
 * Checks how a setting text and a renderer name together decide whether multisampling is used: a
 * recognised setting wins, and otherwise the name alone decides.
 */
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Tests.World;

public class MultisamplingTests
{
    /// <summary>
    /// " No " shows that spaces and case are ignored, and "maybe" falls through to the renderer's
    /// name. An unknown renderer (null or empty) counts as unsuitable. The Radeon row contains
    /// "LLVM" yet expects true, so that word alone must not mark a software renderer.
    /// </summary>
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, "softpipe", false)]
    [InlineData(null, "Software Rasterizer", false)]
    [InlineData(null, "Mesa X11 swrast", false)]
    [InlineData(null, "Microsoft Basic Render Driver", false)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(null, "AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49)", true)]
    [InlineData(null, null, false)]
    [InlineData(null, "", false)]
    [InlineData("on", "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("1", "softpipe", true)]
    [InlineData("off", "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(" No ", "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("maybe", "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("maybe", "llvmpipe", false)]
    public void Multisampling_is_off_on_software_renderers_unless_told_otherwise(string? setting, string? renderer, bool expected) =>
        Assert.Equal(expected, Multisampling.Decide(setting, renderer));
}

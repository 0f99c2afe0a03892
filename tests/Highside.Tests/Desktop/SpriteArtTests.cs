using Highside.Desktop.Rendering;

namespace Highside.Tests.Desktop;

public sealed class SpriteArtTests
{
    [Fact]
    public void MipmapChainHalvesEachLevelByAveragingFourTexels()
    {
        // 4 x 4: the left half opaque white, the right half transparent black, one red texel in the corner.
        var image = new byte[4 * 4 * 4];
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 2; x++)
            image.AsSpan((y * 4 + x) * 4, 4).Fill(255);
        image[(3 * 4 + 3) * 4] = 255;
        image[(3 * 4 + 3) * 4 + 3] = 255;

        var chain = SpriteArt.WithMipmaps(image, 4);

        Assert.Equal((16 + 4 + 1) * 4, chain.Length);
        Assert.Equal(image, chain[..64]);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, chain[64..68]);          // 2 x 2, top left: all white
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, chain[68..72]);                  // top right: all clear
        Assert.Equal(new byte[] { 64, 0, 0, 64 }, chain[76..80]);               // bottom right: one red of four
        Assert.Equal(new byte[] { 144, 128, 128, 144 }, chain[80..84]);          // 1 x 1: the four above, rounded
    }

    [Fact]
    public void EverySpriteComesWithItsWholeChain()
    {
        int expected = 0;
        for (int s = SpriteArt.Size; s >= 1; s /= 2) expected += s * s * 4;
        var all = SpriteArt.PaintAll();
        Assert.All(SpriteArt.Names.Append(SpriteArt.Soft), name => Assert.Equal(expected, all[name].Length));
    }
}

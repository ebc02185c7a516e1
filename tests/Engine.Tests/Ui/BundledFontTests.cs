/*
 * Checks that the fonts packed with the build can be read and that looking up a file in a bundle
 * works. The first test reads the real font files, while the second writes a tiny bundle in
 * memory: the index length, the index, then the file data.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Ui;

public class BundledFontTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(CanvasFont.Regular)]
    [InlineData(CanvasFont.SemiBold)]
    [InlineData(CanvasFont.Bold)]
    public void Every_weight_of_the_typeface_ships_with_the_build_as_TrueType(CanvasFont font)
    {
        var bytes = BundledFonts.Read(BundledFonts.FileFor(font));
        Assert.NotNull(bytes);
        Assert.True(bytes!.Length > 100_000);
        // These four bytes open a font with TrueType outlines; one with CFF outlines starts with
        // "OTTO".
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
    }

    [Fact]
    public void A_bundle_without_the_file_gives_nothing()
    {
        using var bundle = new MemoryStream();
        using (var w = new BinaryWriter(bundle, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // Built in a stream of its own because its length has to be written ahead of it.
            var index = new MemoryStream();
            using (var iw = new BinaryWriter(index, System.Text.Encoding.UTF8, leaveOpen: true))
            {
                iw.Write(2);
                iw.Write(1);
                iw.Write("/Assets/Other.ttf");
                iw.Write(0);
                iw.Write(3);
            }
            w.Write((int)index.Length);
            w.Write(index.ToArray());
            w.Write(new byte[] { 1, 2, 3 });
        }
        bundle.Position = 0;
        Assert.Null(BundledFonts.Extract(bundle, "/Assets/Inter-Regular.ttf"));
        // Extract reads from the current position, so the stream is rewound before each call.
        bundle.Position = 0;
        Assert.Equal(new byte[] { 1, 2, 3 }, BundledFonts.Extract(bundle, "/Assets/Other.ttf"));
    }
}

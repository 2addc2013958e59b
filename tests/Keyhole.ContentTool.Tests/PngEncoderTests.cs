/*
 * Encodes generated RGBA pixels with PngEncoder, decodes the PNG with SkiaSharp and expects the
 * same bytes back, then encodes once more to show that equal input gives equal output.
 */
using Keyhole.ContentTool.Atlases;
using SkiaSharp;

namespace Keyhole.ContentTool.Tests;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 19)]
    [InlineData(256, 3)]
    public void Decoding_gives_back_every_pixel(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // The seed comes from the size, so a case draws the same noise on each run: 37×19 gives 37
        // * 31 + 19 = 1166.
        var random = new Random(width * 31 + height);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // Flat runs and noise, so every row filter gets chosen somewhere.
            bool flat = (i / 4) % width < width / 2;
            pixels[i] = flat ? (byte)200 : (byte)random.Next(256);
            pixels[i + 1] = (byte)((i / 4) % width);
            pixels[i + 2] = (byte)(i / 4 / width * 7);
            pixels[i + 3] = flat ? (byte)255 : (byte)random.Next(1, 256);
        }

        var png = PngEncoder.Encode(pixels, width, height);

        using var codec = SKCodec.Create(new MemoryStream(png));
        // Unpremultiplied output keeps the colour bytes apart from alpha. Premultiplied output
        // would scale them, and translucent pixels would no longer compare equal.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var decoded = new byte[pixels.Length];
        unsafe
        {
            fixed (byte* p = decoded) Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, (IntPtr)p));
        }
        Assert.Equal(pixels, decoded);
        Assert.Equal(png, PngEncoder.Encode(pixels, width, height));
    }
}

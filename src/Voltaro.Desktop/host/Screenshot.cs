using Raylib_cs;

namespace Voltaro.Desktop;

/// <summary>Saves the game picture as a PNG, read back from the render texture (not the window).</summary>
public static class Screenshot
{
    /// <summary>
    /// Writes the picture as a PNG at <paramref name="path"/> (see <see cref="Encode"/>), whole or not
    /// at all (see <see cref="ScreenshotTarget.Write"/>). Returns an error text or null.
    /// </summary>
    public static string? Save(RenderTexture2D target, string path, int width, int height) =>
        Encode(target, width, height, out var error) is { } png ? ScreenshotTarget.Write(path, png) : error;

    /// <summary>
    /// Reads the render texture back, turns it upright, scales it to <paramref name="width"/> ×
    /// <paramref name="height"/> and encodes it as a PNG; null with <paramref name="error"/> when that fails.
    /// </summary>
    public static unsafe byte[]? Encode(RenderTexture2D target, int width, int height, out string? error)
    {
        error = null;
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (image.Data == null)
        {
            error = "could not read the frame back from the GPU";
            return null;
        }
        Raylib.ImageFlipVertical(ref image);
        if (image.Width != width || image.Height != height)
        {
            Raylib.ImageResize(ref image, width, height);
        }
        // Translucent drawing leaves alpha below 1 in places; the picture itself is opaque.
        if (image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            var p = (byte*)image.Data;
            var n = image.Width * image.Height;
            for (var i = 0; i < n; i++)
            {
                p[i * 4 + 3] = 255;
            }
        }
        var size = 0;
        var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        var png = Raylib.ExportImageToMemory(image, ext, &size);
        Raylib.UnloadImage(image);
        if (png == null || size <= 0)
        {
            error = "could not encode the PNG";
            return null;
        }
        try
        {
            return new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}

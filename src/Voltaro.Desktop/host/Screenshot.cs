using Raylib_cs;
using Voltaro.Desktop.Services;

namespace Voltaro.Desktop;

/// <summary>Saves the game picture as a PNG, read back from the render texture (not the window).</summary>
public static class Screenshot
{
    /// <summary>
    /// Reads the render texture back, turns it upright, scales it to <paramref name="width"/> ×
    /// <paramref name="height"/> and writes a PNG, creating the folder. Returns an error text or null.
    /// </summary>
    public static unsafe string? Save(RenderTexture2D target, string path, int width, int height)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot create the folder for '{path}': {e.Message}";
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (image.Data == null)
        {
            return "could not read the frame back from the GPU";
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
            return "could not encode the PNG";
        }
        try
        {
            using var file = RegularFile.Open(full, RegularFileAccess.Replace, out var notRegular);
            if (file is null)
            {
                return $"cannot write '{path}': it is {notRegular}, not a file";
            }
            file.Write(new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write '{path}': {e.Message}";
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}

using System.Numerics;
using Raylib_cs;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Halves the frame, once or twice, before it is shown small. Bilinear sampling at exactly half
/// size is a clean average of 2×2 texels, but at a smaller scale it skips texels and small text
/// breaks up. Each halving is one quad drawn into a smaller render texture, which costs far less
/// on a software rasteriser than making mipmaps of the frame every time.
/// </summary>
internal sealed class FrameReducer : IDisposable
{
    private readonly RenderTexture2D[] levels = new RenderTexture2D[2];

    /// <summary>The frame to show at <paramref name="shownHeight"/> window pixels, with its size.</summary>
    public (Texture2D Texture, int Width, int Height) For(RenderTexture2D frame, int width, int height, float shownHeight)
    {
        var texture = frame.Texture;
        for (var i = 0; i < levels.Length && shownHeight < height * 0.49f; i++)
        {
            int w = width / 2, h = height / 2;
            if (levels[i].Id == 0)
            {
                levels[i] = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(levels[i].Texture, TextureFilter.Bilinear);
            }
            // Copied without blending, so the picture's own transparency carries over unchanged.
            Raylib.BeginTextureMode(levels[i]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
            texture = levels[i].Texture;
            width = w;
            height = h;
        }
        return (texture, width, height);
    }

    public void Dispose()
    {
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].Id != 0)
            {
                Raylib.UnloadRenderTexture(levels[i]);
                levels[i] = default;
            }
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Voltaro.Desktop.Ads;
using Voltaro.Engine;
using Color = Raylib_cs.Color;
using Rect = Voltaro.Engine.Rect;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Draws the advert on screen over the whole game picture: a short animated house advert for one of
/// the game's planets or ships, labelled as an advert, with the video's countdown, a progress bar and
/// the close button. It draws from the service's state and changes none of it.
/// </summary>
internal sealed class AdOverlayRenderer(DesktopAdService ads, IAdClock clock, AdOverlayLayout layout, GameEngine engine,
    TextureCache textures, TextDrawer text)
{
    private const int StarCount = 70;
    private const float ShipIconHeading = -45f;

    private static readonly Color Night = new(4, 6, 20, 255);
    private static readonly Color Light = new(240, 246, 255, 255);
    private static readonly Color Dim = new(150, 170, 200, 255);
    private static readonly Color Gold = new(255, 208, 72, 255);

    private float k;

    /// <summary>Whether the close button is under the pointer (the screen lights it).</summary>
    public bool CloseHovered { get; set; }

    /// <summary>Draws the advert, if one is up, into the current render target of the given width.</summary>
    public void Draw(int targetWidth, int targetHeight)
    {
        if (ads.Showing is not { } ad)
        {
            return;
        }
        k = targetWidth / (float)layout.Width;
        var now = clock.Now;
        var t = (float)ad.Elapsed(now);
        var accent = ColorUtil.ToRaylib(ad.Advert.Accent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangleGradientV(0, 0, targetWidth, targetHeight, Night, Mix(Night, accent, 0.28f));
        // Reduced flashing: the stars stream at half speed and the glow round the picture holds still.
        var calm = GameOptions.ReducedFlashing;
        DrawStars(calm ? t * 0.5f : t, accent, targetWidth, targetHeight);
        DrawPicture(ad.Advert, t, accent, calm);
        var fadeIn = Math.Clamp((t - 0.35f) * 2.5f, 0f, 1f);
        text.Draw(ad.Advert.Headline, Px(layout.Headline), 40 * k, TextAlign.Center, 0.5f, Fade(Light, fadeIn), 3 * k, true, true);
        text.Draw(ad.Advert.Tagline, Px(layout.Tagline), 17 * k, TextAlign.Center, 0.5f, Fade(Dim, fadeIn), 0, false, false);
        DrawLabel(ad.IsRewarded);
        DrawStatus(ad, now);
        DrawClose(ad, now);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>While an advert is up, the window round the game picture takes its colours too: it covers the whole window.</summary>
    public void DrawBars(int windowWidth, int windowHeight)
    {
        if (ads.Showing is not { } ad)
        {
            return;
        }
        Raylib.DrawRectangleGradientV(0, 0, windowWidth, windowHeight, Night, Mix(Night, ColorUtil.ToRaylib(ad.Advert.Accent), 0.28f));
    }

    // Stars streaming outwards from the picture, as if flying towards it.
    private void DrawStars(float t, Color accent, int w, int h)
    {
        var centre = layout.PictureCentre * k;
        var reach = MathF.Max(w, h) * 0.75f;
        for (var i = 0; i < StarCount; i++)
        {
            var angle = Hash(i * 7 + 1) * MathF.Tau;
            var phase = (Hash(i * 13 + 5) + t * (0.12f + 0.2f * Hash(i * 3 + 2))) % 1f;
            var r = phase * phase * reach;
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            var size = (0.6f + 2.2f * phase) * k;
            var c = Mix(Light, accent, Hash(i * 17 + 3) * 0.6f);
            Raylib.DrawCircleV(p, size, Fade(c, 0.25f + 0.75f * phase));
        }
    }

    private void DrawPicture(HouseAdvert advert, float t, Color accent, bool calm)
    {
        var centre = layout.PictureCentre * k;
        var size = layout.PictureSize * k;
        if (engine.Resources.HasSprite("UI/Glow"))
        {
            var glow = engine.Resources.SharedSprite("UI/Glow");
            var g = size * (calm ? 1.55f : 1.55f + 0.08f * MathF.Sin(t * 2.4f));
            DrawSprite(glow, centre, g, 0f, Fade(accent, 0.55f));
        }
        if (!engine.Resources.HasSprite(advert.SpritePath))
        {
            Raylib.DrawCircleV(centre, size * 0.4f, accent);
            return;
        }
        var sprite = engine.Resources.SharedSprite(advert.SpritePath);
        if (advert.IsShip)
        {
            // The ship flies in from below, then hovers with a gentle bank and a trail behind it.
            var arrive = 1f - MathF.Pow(1f - Math.Clamp(t / 0.9f, 0f, 1f), 3f);
            var pos = centre + new Vector2(MathF.Sin(t * 1.3f) * 18 * k, (1f - arrive) * 520 * k + MathF.Sin(t * 2.1f) * 8 * k);
            for (var i = 1; i <= 12; i++)
            {
                var trail = pos + new Vector2(0, size * 0.28f + i * 14 * k);
                Raylib.DrawCircleV(trail, (9 - i * 0.6f) * k, Fade(accent, 0.5f * (1f - i / 13f)));
            }
            // The hangar pictures show a ship heading up and to the right: turn its nose up the screen.
            DrawSprite(sprite, pos, size * 0.9f, ShipIconHeading + MathF.Sin(t * 1.3f) * 8f, Color.White);
        }
        else
        {
            // The planet swells into view and breathes a little.
            var grow = 0.72f + 0.28f * (1f - MathF.Pow(1f - Math.Clamp(t / 1.2f, 0f, 1f), 3f));
            var pos = centre + new Vector2(0, MathF.Sin(t * 1.6f) * 6 * k);
            DrawSprite(sprite, pos, size * grow * (1f + 0.02f * MathF.Sin(t * 2f)), 0f, Color.White);
        }
    }

    private void DrawSprite(Sprite sprite, Vector2 centre, float size, float degrees, Color tint)
    {
        var aspect = sprite.Width / (float)sprite.Height;
        var w = aspect >= 1 ? size : size * aspect;
        var h = aspect >= 1 ? size / aspect : size;
        var tex = textures.Get(sprite, w, h);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(centre.X, centre.Y, w, h),
            new Vector2(w / 2, h / 2), degrees, tint);
    }

    // Said plainly, so nobody takes it for the game.
    private void DrawLabel(bool rewarded)
    {
        var r = Px(layout.Label);
        Raylib.DrawRectangleRounded(r, 0.5f, 8, new Color(0, 0, 0, 150));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.5f, 8, 2 * k, Gold);
        text.Draw(rewarded ? "ADVERT · VIDEO" : "ADVERT", r, 16 * k, TextAlign.Center, 0.5f, Gold, 2 * k, true, false);
    }

    private void DrawStatus(AdPresentation ad, double now)
    {
        var bar = Px(layout.ProgressBar);
        Raylib.DrawRectangleRounded(bar, 1f, 6, new Color(255, 255, 255, 40));
        var done = (float)ad.Progress(now);
        if (done > 0)
        {
            Raylib.DrawRectangleRounded(bar with { Width = bar.Width * done }, 1f, 6, Gold);
        }
        string status;
        if (ad.IsRewarded)
        {
            var left = (int)Math.Ceiling(ad.SecondsLeft(now));
            status = ad.RewardEarned || left == 0 ? "Reward earned ✓  Close to go on" : $"Reward in {left} s";
        }
        else
        {
            status = ads.CanClose ? "Thanks for watching" : "";
        }
        text.Draw(status, Px(layout.Status), 20 * k, TextAlign.Center, 0.5f, ad.RewardEarned ? Gold : Light, 0, true, true);
    }

    // The close button, with the countdown round it while a video still runs.
    private void DrawClose(AdPresentation ad, double now)
    {
        var r = Px(layout.Close);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var radius = r.Width / 2;
        var open = ads.CanClose;
        Raylib.DrawCircleV(centre, radius, new Color(0, 0, 0, CloseHovered && open ? 220 : 160));
        if (!ad.IsOver(now))
        {
            var sweep = 360f * (1f - (float)ad.Progress(now));
            Raylib.DrawRing(centre, radius - 4 * k, radius, -90f, -90f + sweep, 48, Gold);
        }
        else
        {
            Raylib.DrawRing(centre, radius - 3 * k, radius, 0f, 360f, 48, CloseHovered ? Light : Dim);
        }
        if (!open)
        {
            var left = ((int)Math.Ceiling(ad.SecondsLeft(now))).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Draw(left, r, 22 * k, TextAlign.Center, 0.5f, Light, 0, true, false);
            return;
        }
        var arm = radius * 0.36f;
        var thick = 4 * k;
        var c = CloseHovered ? Gold : Light;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, c);
        Raylib.DrawLineEx(centre - new Vector2(arm, -arm), centre + new Vector2(arm, -arm), thick, c);
    }

    private Rectangle Px(Rect r) => new(r.X * k, r.Y * k, r.Width * k, r.Height * k);

    private static Color Fade(Color c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * a), 0, 255));

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);

    private static float Hash(int n)
    {
        var x = (uint)n * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / 16777216f;
    }
}

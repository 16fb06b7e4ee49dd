/*
 * Draws the icons by measuring, for each pixel centre, a signed distance that is negative inside
 * the shape, and turning it into soft coverage. Most shapes are built from unions and cuts of
 * simple parts and go through White128, which fills a 128-pixel canvas in white. Star and Shield
 * run their own pixel loops because they need gradients and a glow, and SwipeHand fills a larger
 * canvas itself. Coordinates are in pixels with y running down, so moving an icon means shifting
 * its numbers by hand.
 */
using System.Numerics;
using static Voltaro.ArtMath;

namespace Voltaro;

/// <summary>Bold UI icons drawn from signed distances; the white ones are tinted by the UI.</summary>
internal static class IconArt
{
    public const int Size = 128;

    private static readonly Vector3 White = Vector3.One;

    private static PixelCanvas White128(Func<Vector2, float> shape)
    {
        var c = new PixelCanvas(Size, Size);
        c.Fill(shape, White);
        return c;
    }

    public static PixelCanvas Star()
    {
        var c = new PixelCanvas(Size, Size);
        var centre = new Vector2(64f, 67f);
        var pts = Sdf.StarPoints(centre, 42f, 20f);
        Vector3 top = Rgb(0xFFF08A), bottom = Rgb(0xFFA51E), edge = Rgb(0xF08A12);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Taking 4 off the distance grows the star by 4 pixels and rounds its tips; the
                // other icons use the same trick on their polygons.
                var d = Sdf.Polygon(p, pts) - 4f;
                // Light starts a pixel inside the edge so the half-covered edge pixels have glow
                // beneath them, and it must be added before Blend lays the star on top.
                if (d > -1f)
                {
                    var glow = MathF.Exp(-MathF.Max(d, 0f) / 7f) * 0.75f * RoundFade(p);
                    c.AddLight(x, y, Rgb(0xFFC53A), glow);
                }
                var cover = ArtMath.Coverage(d);
                if (cover <= 0f)
                {
                    continue;
                }
                var colour = Mix(top, bottom, Smoothstep(20f, 110f, y));
                var rel = p - centre;
                // With y down, straight up is -90 degrees, so adding 90 makes the upper arm zero.
                var angle = MathF.Atan2(rel.Y, rel.X) * 180f / MathF.PI + 90f;
                // Signed angle from the nearest multiple of 72 degrees, between -36 and 36: 80
                // becomes 8, and 110 becomes -34.
                var arm = MathF.IEEERemainder(angle, 72f);
                // each arm has a lit and a shaded facet; blend across the creases so they stay smooth
                var len = rel.Length();
                // The sine turns the angle into pixels from the arm's middle line, so the change
                // from lit (negative side) to shaded is equally sharp near the centre and at the
                // tip.
                var lit = ArtMath.Coverage(len * MathF.Sin(arm * MathF.PI / 180f));
                // This is 0.5 on the line between two arms and reaches 1 half a pixel away. It
                // pulls the facet value to the middle there, hiding the jump of arm from 36 to
                // -36.
                var valley = Clamp01(0.5f + len * MathF.Sin((36f - MathF.Abs(arm)) * MathF.PI / 180f));
                colour *= Lerp(0.86f, 1.08f, Lerp(0.5f, lit, valley));
                // Colours a border inside the outline, full from 2.5 pixels deep outward and gone
                // at 5.
                colour = Mix(colour, edge, Smoothstep(-5f, -2.5f, d));
                var glint = MathF.Exp(-Vector2.DistanceSquared(p, new Vector2(52f, 46f)) / 30f);
                colour = Mix(colour, White, glint * 0.8f);
                c.Blend(x, y, colour, cover);
            }
        }
        return c;
    }

    /// <summary>
    /// Builds the shield's outline once, on first use: two curves make the right half from top to
    /// bottom, and its mirror image closes the shape.
    /// </summary>
    private static readonly Lazy<Vector2[]> ShieldOutline = new(() =>
    {
        var pts = new List<Vector2>();
        static Vector2 Bez(Vector2 a, Vector2 b, Vector2 cc, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * cc;
        var right = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            right.Add(Bez(new Vector2(64f, 14f), new Vector2(84f, 25f), new Vector2(106f, 24f), i / 12f));
        }
        // Starts at 1 because the first curve has already added the corner at (106, 24).
        for (var i = 1; i <= 24; i++)
        {
            right.Add(Bez(new Vector2(106f, 24f), new Vector2(108f, 88f), new Vector2(64f, 116f), i / 24f));
        }
        pts.AddRange(right);
        // Walks the right half backwards so the points keep going round the outline, and leaves
        // out both ends, which lie on the mirror line x = 64. The 37 points on the right so give
        // 35 on the left.
        for (var i = right.Count - 2; i >= 1; i--)
        {
            pts.Add(new Vector2(128f - right[i].X, right[i].Y));
        }
        return pts.ToArray();
    });

    public static PixelCanvas Shield()
    {
        var c = new PixelCanvas(Size, Size);
        var outline = ShieldOutline.Value;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = Sdf.Polygon(p, outline) - 2f;
                if (d > -1f)
                {
                    // The glow fades to nothing 2 pixels from the border, which the shield's own
                    // outline comes near.
                    c.AddLight(x, y, Rgb(0x2ED8FF), MathF.Exp(-MathF.Max(d, 0f) / 6f) * 0.45f * EdgeFade(p, 2f, 12f));
                }
                var cover = ArtMath.Coverage(d);
                if (cover <= 0f)
                {
                    continue;
                }
                // Moves the edge 10 pixels inward to leave a rim: at d = -4 inner is 6, which is
                // rim, and at d = -15 it is -5, which is face.
                var inner = d + 10f;
                // The hard change at x = 64 is the ridge down the middle, light on the left and
                // darker on the right.
                var face = x < 64 ? Mix(Rgb(0x8AF6FF), Rgb(0x3DD8F5), Smoothstep(20f, 110f, y)) : Mix(Rgb(0x33CBEE), Rgb(0x0E93C9), Smoothstep(20f, 110f, y));
                var rim = Mix(Rgb(0xD4FCFF), Rgb(0x6EE9FF), Smoothstep(14f, 116f, y));
                var colour = Mix(rim, face, ArtMath.Coverage(inner));
                c.Blend(x, y, colour, cover);
            }
        }
        return c;
    }

    public static PixelCanvas Lock() => White128(p =>
    {
        var hinge = new Vector2(64f, 56f);
        float shackle;
        // Above the hinge the shackle is half a ring of radius 22 and half-thickness 6; below it,
        // two straight legs at 64 ± 22 carry on from the ring's ends and run down into the body.
        if (p.Y < hinge.Y)
        {
            shackle = MathF.Abs(Vector2.Distance(p, hinge) - 22f) - 6f;
        }
        else
        {
            shackle = MathF.Min(Sdf.Segment(p, new Vector2(42f, 56f), new Vector2(42f, 68f), 6f), Sdf.Segment(p, new Vector2(86f, 56f), new Vector2(86f, 68f), 6f));
        }
        var body = Sdf.RoundBox(p, new Vector2(64f, 88f), new Vector2(38f, 28f), 10f);
        var keyhole = Sdf.Union(Sdf.Circle(p, new Vector2(64f, 82f), 8f), Sdf.Segment(p, new Vector2(64f, 84f), new Vector2(64f, 100f), 3.5f));
        // The keyhole is cut last, out of the joined shape; a later union could fill it again.
        return Sdf.Subtract(Sdf.Union(shackle, body), keyhole);
    });

    public static PixelCanvas Play()
    {
        Vector2[] tri = [new(44f, 30f), new(44f, 98f), new(102f, 64f)];
        return White128(p => Sdf.Polygon(p, tri) - 9f);
    }

    public static PixelCanvas Home()
    {
        Vector2[] roof = [new(64f, 16f), new(116f, 62f), new(12f, 62f)];
        return White128(p =>
        {
            var house = Sdf.Union(Sdf.Polygon(p, roof) - 4f, Sdf.RoundBox(p, new Vector2(64f, 86f), new Vector2(36f, 28f), 5f));
            house = Sdf.Union(house, Sdf.RoundBox(p, new Vector2(92f, 34f), new Vector2(7f, 14f), 2f));
            // The door reaches below the walls, so the cut is open at the bottom instead of
            // leaving a sill.
            var door = Sdf.RoundBox(p, new Vector2(64f, 101f), new Vector2(10f, 18f), 4f);
            return Sdf.Subtract(house, door);
        });
    }

    public static PixelCanvas Close() => White128(p => Sdf.Union(
        Sdf.Segment(p, new Vector2(34f, 34f), new Vector2(94f, 94f), 10f),
        Sdf.Segment(p, new Vector2(94f, 34f), new Vector2(34f, 94f), 10f)));

    /// <summary>A cog with eight teeth and a hole: the way to the options.</summary>
    public static PixelCanvas Gear() => White128(p =>
    {
        var rel = p - new Vector2(64f, 64f);
        var angle = MathF.Atan2(rel.Y, rel.X);
        // The cosine peaks eight times a turn; scaling by 2.5 and clamping flattens tops and gaps
        // and steepens the sides, so the outer radius runs between 32 and 52.
        var tooth = Math.Clamp(MathF.Cos(angle * 8f) * 2.5f, -1f, 1f);
        var outer = rel.Length() - (42f + 10f * tooth);
        return Sdf.Subtract(outer, rel.Length() - 17f);
    });

    public static PixelCanvas Video()
    {
        // The lens begins at x = 92, but its 3 pixels of growth carry it over the body's edge at
        // 90, so the two join.
        Vector2[] lens = [new(92f, 56f), new(114f, 42f), new(114f, 86f), new(92f, 72f)];
        Vector2[] play = [new(44f, 52f), new(44f, 76f), new(64f, 64f)];
        return White128(p =>
        {
            var body = Sdf.RoundBox(p, new Vector2(52f, 64f), new Vector2(38f, 28f), 10f);
            var camera = Sdf.Union(body, Sdf.Polygon(p, lens) - 3f);
            return Sdf.Subtract(camera, Sdf.Polygon(p, play) - 2f);
        });
    }

    /// <summary>A cup on a stem and a base: the records.</summary>
    public static PixelCanvas Trophy()
    {
        Vector2[] bowl = [new(30f, 18f), new(98f, 18f), new(90f, 56f), new(38f, 56f)];
        return White128(p =>
        {
            var cup = Sdf.Union(Sdf.Polygon(p, bowl) - 2f, Sdf.Circle(p, new Vector2(64f, 52f), 27f));
            // The absolute value turns each circle into a ring 10 pixels thick; the inner part of
            // each handle disappears into the cup.
            var handles = Sdf.Union(
                MathF.Abs(Sdf.Circle(p, new Vector2(30f, 40f), 15f)) - 5f,
                MathF.Abs(Sdf.Circle(p, new Vector2(98f, 40f), 15f)) - 5f);
            var stem = Sdf.Segment(p, new Vector2(64f, 78f), new Vector2(64f, 96f), 7f);
            var foot = Sdf.RoundBox(p, new Vector2(64f, 104f), new Vector2(28f, 8f), 4f);
            return Sdf.Union(Sdf.Union(cup, handles), Sdf.Union(stem, foot));
        });
    }

    /// <summary>A calendar page with its rings and one day marked: the daily challenge.</summary>
    public static PixelCanvas Calendar() => White128(p =>
    {
        var page = Sdf.RoundBox(p, new Vector2(64f, 70f), new Vector2(46f, 42f), 12f);
        var inside = Sdf.RoundBox(p, new Vector2(64f, 80f), new Vector2(36f, 24f), 5f);
        var frame = Sdf.Subtract(page, inside);
        var rings = Sdf.Union(
            Sdf.Segment(p, new Vector2(44f, 16f), new Vector2(44f, 34f), 6f),
            Sdf.Segment(p, new Vector2(84f, 16f), new Vector2(84f, 34f), 6f));
        // The marked day lies within the area cut from the page, so it has to be added after the
        // cut.
        var day = Sdf.RoundBox(p, new Vector2(80f, 88f), new Vector2(10f, 9f), 3f);
        return Sdf.Union(Sdf.Union(frame, rings), day);
    });

    /// <summary>A hand with the index finger up under a left-right arrow: "swipe to steer".</summary>
    public static PixelCanvas SwipeHand()
    {
        var c = new PixelCanvas(256, 256);
        Vector2[] headL = [new(26f, 40f), new(60f, 18f), new(60f, 62f)];
        Vector2[] headR = [new(230f, 40f), new(196f, 18f), new(196f, 62f)];
        const float gap = 4f;
        c.Fill(p =>
        {
            var arrow = Sdf.Union(Sdf.Segment(p, new Vector2(56f, 40f), new Vector2(200f, 40f), 6f),
                Sdf.Union(Sdf.Polygon(p, headL) - 3f, Sdf.Polygon(p, headR) - 3f));
            float[] parts =
            [
                Sdf.RoundBox(p, new Vector2(148f, 246f), new Vector2(30f, 8f), 3f),
                Sdf.RoundBox(p, new Vector2(148f, 196f), new Vector2(40f, 38f), 24f),
                Sdf.Circle(p, new Vector2(191f, 178f), 11f),
                Sdf.Circle(p, new Vector2(174f, 166f), 13f),
                Sdf.Circle(p, new Vector2(150f, 160f), 14f),
                Sdf.Segment(p, new Vector2(112f, 202f), new Vector2(90f, 180f), 12f),
                Sdf.Segment(p, new Vector2(122f, 92f), new Vector2(122f, 176f), 15f),
            ];
            var hand = parts[0];
            for (var i = 1; i < parts.Length; i++)
            {
                // Each part first cuts a copy of itself, 4 pixels larger, out of the hand so far,
                // which leaves a clear line around it. The order of the list is therefore the
                // stacking order, with the raised finger last and on top.
                hand = Sdf.Union(Sdf.Subtract(hand, parts[i] - gap), parts[i]);
            }
            return Sdf.Union(arrow, hand);
        }, White);
        return c;
    }

    /// <summary>1 near the middle, 0 at the inscribed circle, for round glows.</summary>
    private static float RoundFade(Vector2 p) => Smoothstep(63f, 48f, Vector2.Distance(p, new Vector2(Size / 2f)));

    /// <summary>1 well inside the canvas, falling to 0 at its border so glows never end in a hard edge.</summary>
    private static float EdgeFade(Vector2 p, float from, float to)
    {
        // Distance to the nearest border: at (7, 64) it is 7, which for a fade from 2 to 12 gives
        // 0.5.
        var edge = MathF.Min(MathF.Min(p.X, Size - p.X), MathF.Min(p.Y, Size - p.Y));
        return Smoothstep(from, to, edge);
    }
}

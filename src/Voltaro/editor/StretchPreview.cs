using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// A flat picture of a stretch flying: its rings come out of the depth one after another, each of a
/// shape drawn by the stretch's weights and turning by one of its patterns through an arc of its
/// range, over the time a ring takes to come. Its draws are its own, never the game's random source.
/// </summary>
public sealed class StretchPreview : Behaviour
{
    public const string ObjectName = "StretchPreview";
    private const int Slots = 4;

    public UiImage[] Rings = [];

    private readonly float[] age = new float[Slots];
    private readonly float[] life = new float[Slots];
    private readonly float[] start = new float[Slots];
    private readonly float[] arc = new float[Slots];
    private readonly TurnPattern[] pattern = new TurnPattern[Slots];
    private PlanetStretch? stretch;
    private Color colour;
    private float untilNext;
    private int next;
    private int ringInStretch;
    private uint draws = 1;

    public static StretchPreview Build(SceneObject parent, float ax, float ay, float x, float y, float size)
    {
        var box = UiKit.Node(parent, ObjectName, ax, ay, x, y, size, size);
        var p = box.Add<StretchPreview>();
        p.Rings = new UiImage[Slots];
        for (var i = 0; i < Slots; i++)
        {
            p.Rings[i] = UiKit.Image(box, "PreviewRing" + i, null, Color.White, 0.5f, 0.5f, 0, 0, size, size);
            p.Rings[i].Owner.SetActive(false);
        }
        return p;
    }

    /// <summary>Shows this stretch from now on (a new one starts afresh; the same keeps flying).</summary>
    public void Show(PlanetStretch s, Color ringColour)
    {
        colour = ringColour;
        if (stretch == s)
        {
            return;
        }
        stretch = s;
        ringInStretch = 0;
        untilNext = 0f;
        for (var i = 0; i < Slots; i++)
        {
            life[i] = 0f;
            Rings[i].Owner.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (stretch is not { } s)
        {
            return;
        }
        var dt = Time.deltaTime;
        untilNext -= dt;
        if (untilNext <= 0f)
        {
            Spawn(s);
        }
        var full = SceneObject.Get<UiRect>()!.SizeDelta.X;
        for (var i = 0; i < Slots; i++)
        {
            if (life[i] <= 0f)
            {
                continue;
            }
            age[i] += dt;
            var t = age[i] / life[i];
            if (t >= 1f)
            {
                life[i] = 0f;
                Rings[i].Owner.SetActive(false);
                continue;
            }
            // Far rings are small and dim; the last stretch of the way they sweep out to the frame.
            var scale = 0.08f + 0.92f * t * t;
            var r = Rings[i].Owner.Get<UiRect>()!;
            r.SizeDelta = new System.Numerics.Vector2(full * scale, full * scale);
            Rings[i].Color = colour.WithAlpha(0.25f + 0.75f * t);
            Rings[i].Rotation = start[i] + arc[i] * Turned(pattern[i], t);
        }
    }

    private void Spawn(PlanetStretch s)
    {
        var slot = next;
        next = (next + 1) % Slots;
        var k = ringInStretch % Math.Max(1, s.Rings);
        ringInStretch++;
        var time = s.MoveTime(k);
        var shape = s.Shapes[Weighted(s.Shapes.Select(r => r.Weight).ToArray())];
        var turn = s.Turns[Weighted(s.Turns.Select(t => t.Weight).ToArray())];
        age[slot] = 0f;
        life[slot] = time;
        start[slot] = Draw(360);
        var degrees = turn.ArcMin + Draw(Math.Max(1, turn.ArcMax - turn.ArcMin + 1));
        arc[slot] = Draw(2) == 0 ? degrees : -degrees;
        pattern[slot] = turn.Pattern;
        Rings[slot].Sprite = PreviewRingArt.Of(shape.Template);
        Rings[slot].Owner.SetActive(true);
        untilNext = time / Slots;
    }

    // How much of its arc a ring has turned at this share of its way, by pattern.
    private static float Turned(TurnPattern p, float t) => p switch
    {
        TurnPattern.None => 0f,
        TurnPattern.Half => Math.Min(1f, t * 2f),
        TurnPattern.Keep => t,
        TurnPattern.BackAndForth => MathF.Sin(t * MathF.PI * 2f),
        TurnPattern.RunAndStop => t < 0.33f ? t / 0.33f * 0.5f : t < 0.66f ? 0.5f : 0.5f + (t - 0.66f) / 0.34f * 0.5f,
        _ => 0f,
    };

    private int Weighted(int[] weights)
    {
        var total = weights.Sum();
        var roll = Draw(Math.Max(1, total));
        for (var i = 0; i < weights.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0)
            {
                return i;
            }
        }
        return weights.Length - 1;
    }

    // A small integer hash stepped once a draw: the preview's own, so it never moves the game's draws.
    private int Draw(int below)
    {
        draws = draws * 1664525u + 1013904223u;
        return (int)((draws >> 8) % (uint)below);
    }
}

using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The solid arcs of every obstacle ring, from which both its mesh and its trigger volume are made.
/// Rings are described by their gaps (centre and width in degrees, measured from +x towards +y);
/// everything else of the circle is solid. Higher numbers are harder: narrower gaps, or more of
/// them to choose between. The narrowest gap (40°) still leaves a ship of any kind about 10° of
/// room on either side.
/// </summary>
public static class RingShapes
{
    private static readonly Dictionary<string, ArcSegment[]> Shapes = new(StringComparer.Ordinal)
    {
        // Level rings.
        ["Prefab/Tube/Tube_01"] = Gaps((270, 130)),
        ["Prefab/Tube/Tube_02"] = Gaps((270, 85), (90, 85)),
        ["Prefab/Tube/Tube_03"] = Gaps((270, 95)),
        ["Prefab/Tube/Tube_04"] = Gaps((270, 70), (30, 70), (150, 70)),
        ["Prefab/Tube/Tube_05"] = Gaps((270, 75), (90, 50)),
        ["Prefab/Tube/Tube_06"] = Gaps((270, 72)),
        ["Prefab/Tube/Tube_07"] = Gaps((270, 58), (90, 58)),
        ["Prefab/Tube/Tube_08"] = Gaps((270, 50), (0, 50), (90, 50), (180, 50)),
        ["Prefab/Tube/Tube_10"] = Gaps((270, 58)),
        ["Prefab/Tube/Tube_11"] = Gaps((270, 48), (30, 48), (150, 48)),
        ["Prefab/Tube/Tube_12"] = Gaps((270, 52), (135, 44)),
        ["Prefab/Tube/Tube_14"] = Gaps((270, 46), (90, 46)),
        ["Prefab/Tube/Tube_15"] = Gaps((270, 48)),

        // Endless rings, shaped for their rules.
        ["Prefab/UnlimitedTube/Tube_01"] = Gaps((270, 120)),
        // Two opposite gaps: the 90° alternation of its rule swaps them for the two others.
        ["Prefab/UnlimitedTube/Tube_04"] = Gaps((270, 62), (90, 62)),
        // One gap that the rule turns a full 90° while it comes.
        ["Prefab/UnlimitedTube/Tube_05"] = Gaps((270, 72)),
        ["Prefab/UnlimitedTube/Tube_06"] = Gaps((270, 56), (30, 56), (150, 56)),
        ["Prefab/UnlimitedTube/Tube_07"] = Gaps((270, 80)),
        ["Prefab/UnlimitedTube/Tube_08"] = Gaps((270, 60), (90, 60)),
        // One gap per ring; the series' start angles step it round like a spiral staircase.
        ["Prefab/UnlimitedTube/Tube_12"] = Gaps((270, 66)),
    };

    /// <summary>Resource paths of every obstacle ring.</summary>
    public static IEnumerable<string> Paths => Shapes.Keys;

    /// <summary>The solid arcs of the ring stored under a path.</summary>
    public static IReadOnlyList<ArcSegment> For(string path) => Shapes[path];

    /// <summary>The solid arcs left between gaps given as (centre, width) in degrees.</summary>
    public static ArcSegment[] Gaps(params (float Center, float Width)[] gaps)
    {
        var sorted = gaps.Select(g => (Start: Normalize(g.Center - g.Width / 2), g.Width)).OrderBy(g => g.Start).ToArray();
        var arcs = new List<ArcSegment>();
        for (var i = 0; i < sorted.Length; i++)
        {
            var end = sorted[i].Start + sorted[i].Width;
            var nextStart = i + 1 < sorted.Length ? sorted[i + 1].Start : sorted[0].Start + 360;
            var sweep = nextStart - end;
            if (sweep > 0.01f)
            {
                arcs.Add(new ArcSegment(Normalize(end), sweep, TrackGeometry.RingInnerRadius, TrackGeometry.RingOuterRadius, TrackGeometry.RingDepth));
            }
        }
        return arcs.ToArray();
    }

    private static float Normalize(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}

namespace Voltaro;

/// <summary>
/// The editor's changes to a planet, each a new planet within the bounds a planet file may hold (a
/// value out of them is brought back into them), so whatever the editor makes saves and reads back.
/// </summary>
public static class PlanetEdits
{
    /// <summary>Seconds between two steps of a ring time slider.</summary>
    public const int TimeStepMs = 50;

    public const int SeedMax = 999;

    /// <summary>A fresh planet: one stretch of easy rings, some of them turning.</summary>
    public static PlayerPlanet Fresh(string maker) => new(
        "NEW PLANET",
        maker,
        PlanetLooks.RingColours[0],
        Sky(0, 1),
        Globe(GlobeKind.Rocky, 0, 1),
        [
            new PlanetStretch(30, 1600, 1400,
                [new RingChoice("Tube_01", 2), new RingChoice("Tube_02", 1)],
                [new TurnChoice(TurnPattern.None, 0, 0, 2), new TurnChoice(TurnPattern.Half, 30, 60, 1)]),
        ]);

    /// <summary>A name as a planet file takes it: only the characters it allows, runs of spaces as one, within the length; empty stays as it was.</summary>
    public static string CleanName(string typed, string before, int max, bool capitals)
    {
        var kept = new string(typed.Where(PlanetNames.IsAllowed).ToArray());
        kept = string.Join(' ', kept.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        if (kept.Length > max)
        {
            kept = kept[..max].TrimEnd();
        }
        if (capitals)
        {
            kept = kept.ToUpperInvariant();
        }
        return kept.Length == 0 ? before : kept;
    }

    public static PlayerPlanet Name(PlayerPlanet p, string typed) =>
        p with { Name = CleanName(typed, p.Name, PlanetBounds.MaxNameLength, true) };

    public static PlayerPlanet Maker(PlayerPlanet p, string typed) =>
        p with { Maker = CleanName(typed, p.Maker, PlanetBounds.MaxMakerLength, false) };

    public static PlayerPlanet RingColour(PlayerPlanet p, int look) =>
        p with { RingColour = PlanetLooks.RingColours[Math.Clamp(look, 0, PlanetLooks.RingColours.Length - 1)] };

    public static PlanetBackdrop Sky(int look, uint seed)
    {
        var s = PlanetLooks.Skies[Math.Clamp(look, 0, PlanetLooks.Skies.Length - 1)];
        return new PlanetBackdrop(s.Top, s.Bottom, s.NebulaA, s.NebulaB, Math.Min(seed, SeedMax));
    }

    public static PlanetGlobe Globe(GlobeKind kind, int look, uint seed)
    {
        var g = PlanetLooks.GlobeColours[Math.Clamp(look, 0, PlanetLooks.GlobeColours.Length - 1)];
        return new PlanetGlobe(kind, g.Base, g.Light, g.Accent, Math.Min(seed, SeedMax));
    }

    public static PlayerPlanet Backdrop(PlayerPlanet p, int look) => p with { Backdrop = Sky(look, p.Backdrop.Seed) };

    public static PlayerPlanet BackdropSeed(PlayerPlanet p, int seed) => p with { Backdrop = p.Backdrop with { Seed = (uint)Math.Clamp(seed, 0, SeedMax) } };

    public static PlayerPlanet GlobeKindOf(PlayerPlanet p, int kind) =>
        p with { Globe = p.Globe with { Kind = GlobeKinds.All[Math.Clamp(kind, 0, GlobeKinds.All.Count - 1)] } };

    public static PlayerPlanet GlobeLook(PlayerPlanet p, int look) => p with { Globe = Globe(p.Globe.Kind, look, p.Globe.Seed) };

    public static PlayerPlanet GlobeSeed(PlayerPlanet p, int seed) => p with { Globe = p.Globe with { Seed = (uint)Math.Clamp(seed, 0, SeedMax) } };

    // ---- stretches

    public static PlayerPlanet AddStretch(PlayerPlanet p, int after)
    {
        if (p.Stretches.Count >= PlanetBounds.MaxStretches || p.RingCount >= PlanetBounds.MaxRings)
        {
            return p;
        }
        var from = p.Stretches[Math.Clamp(after, 0, p.Stretches.Count - 1)];
        var rings = Math.Min(10, PlanetBounds.MaxRings - p.RingCount);
        var added = new PlanetStretch(rings, from.TimeToMs, from.TimeToMs, from.Shapes, from.Turns);
        return Insert(p, Math.Clamp(after + 1, 0, p.Stretches.Count), added);
    }

    public static PlayerPlanet DuplicateStretch(PlayerPlanet p, int index)
    {
        var s = p.Stretches[Math.Clamp(index, 0, p.Stretches.Count - 1)];
        if (p.Stretches.Count >= PlanetBounds.MaxStretches || p.RingCount + s.Rings > PlanetBounds.MaxRings)
        {
            return p;
        }
        return Insert(p, Math.Clamp(index + 1, 0, p.Stretches.Count), s);
    }

    public static PlayerPlanet RemoveStretch(PlayerPlanet p, int index)
    {
        if (p.Stretches.Count <= 1 || index < 0 || index >= p.Stretches.Count)
        {
            return p;
        }
        var list = p.Stretches.ToList();
        list.RemoveAt(index);
        return p with { Stretches = list };
    }

    /// <summary>Moves a stretch one place earlier (-1) or later (+1).</summary>
    public static PlayerPlanet MoveStretch(PlayerPlanet p, int index, int by)
    {
        var to = index + by;
        if (index < 0 || index >= p.Stretches.Count || to < 0 || to >= p.Stretches.Count)
        {
            return p;
        }
        var list = p.Stretches.ToList();
        (list[index], list[to]) = (list[to], list[index]);
        return p with { Stretches = list };
    }

    public static PlayerPlanet Rings(PlayerPlanet p, int index, int rings)
    {
        var s = p.Stretches[index];
        var room = PlanetBounds.MaxRings - (p.RingCount - s.Rings);
        return Set(p, index, s with { Rings = Math.Clamp(rings, 1, Math.Min(PlanetBounds.MaxRingsPerStretch, room)) });
    }

    public static PlayerPlanet TimeFrom(PlayerPlanet p, int index, int ms) => Set(p, index, p.Stretches[index] with { TimeFromMs = Time(ms) });

    public static PlayerPlanet TimeTo(PlayerPlanet p, int index, int ms) => Set(p, index, p.Stretches[index] with { TimeToMs = Time(ms) });

    /// <summary>A shape's weight; 0 takes it out of the stretch, but the last one stays.</summary>
    public static PlayerPlanet ShapeWeight(PlayerPlanet p, int index, string template, int weight)
    {
        if (!RingTemplates.IsKnown(template))
        {
            return p;
        }
        var s = p.Stretches[index];
        var list = s.Shapes.Where(r => r.Template != template).ToList();
        weight = Math.Clamp(weight, 0, PlanetBounds.MaxWeight);
        if (weight > 0 || list.Count == 0)
        {
            list.Add(new RingChoice(template, Math.Max(1, weight)));
        }
        return Set(p, index, s with { Shapes = list.OrderBy(r => RingTemplates.Order(r.Template)).ToArray() });
    }

    /// <summary>A turning pattern's weight; 0 takes it out of the stretch, but the last one stays.</summary>
    public static PlayerPlanet TurnWeight(PlayerPlanet p, int index, TurnPattern pattern, int weight)
    {
        var s = p.Stretches[index];
        var was = s.Turns.FirstOrDefault(t => t.Pattern == pattern);
        var list = s.Turns.Where(t => t.Pattern != pattern).ToList();
        weight = Math.Clamp(weight, 0, PlanetBounds.MaxWeight);
        if (weight > 0 || list.Count == 0)
        {
            var (min, max) = was is null ? DefaultArc(pattern) : (was.ArcMin, was.ArcMax);
            list.Add(new TurnChoice(pattern, min, max, Math.Max(1, weight)));
        }
        return Set(p, index, s with { Turns = list.OrderBy(t => t.Pattern).ToArray() });
    }

    /// <summary>A pattern's least or most arc; the other follows so the least is never above the most. A pattern not in the stretch is left.</summary>
    public static PlayerPlanet Arc(PlayerPlanet p, int index, TurnPattern pattern, bool most, int degrees)
    {
        var s = p.Stretches[index];
        if (s.Turns.FirstOrDefault(t => t.Pattern == pattern) is not { } was)
        {
            return p;
        }
        degrees = Math.Clamp(degrees, 0, PlanetBounds.MaxArc);
        var now = most
            ? was with { ArcMax = degrees, ArcMin = Math.Min(was.ArcMin, degrees) }
            : was with { ArcMin = degrees, ArcMax = Math.Max(was.ArcMax, degrees) };
        return Set(p, index, s with { Turns = s.Turns.Select(t => t.Pattern == pattern ? now : t).ToArray() });
    }

    /// <summary>The arc a pattern starts with when it is first given a weight.</summary>
    public static (int Min, int Max) DefaultArc(TurnPattern pattern) => pattern == TurnPattern.None ? (0, 0) : (30, 60);

    private static int Time(int ms) =>
        (int)Math.Round(Math.Clamp(ms, PlanetBounds.MinTimeMs, PlanetBounds.MaxTimeMs) / (double)TimeStepMs) * TimeStepMs;

    private static PlayerPlanet Set(PlayerPlanet p, int index, PlanetStretch s)
    {
        var list = p.Stretches.ToList();
        list[index] = s;
        return p with { Stretches = list };
    }

    private static PlayerPlanet Insert(PlayerPlanet p, int at, PlanetStretch s)
    {
        var list = p.Stretches.ToList();
        list.Insert(at, s);
        return p with { Stretches = list };
    }
}

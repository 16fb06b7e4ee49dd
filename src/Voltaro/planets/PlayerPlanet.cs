namespace Voltaro;

/// <summary>
/// A planet a player made: its name (in capitals), its maker, the rings' colour (0xRRGGBB), its
/// backdrop and globe, and the stretches it is flown through in order. Its identity is the hash
/// of its canonical text, so the same content is the same planet however it was saved.
/// </summary>
public sealed record PlayerPlanet(string Name, string Maker, int RingColour, PlanetBackdrop Backdrop, PlanetGlobe Globe, IReadOnlyList<PlanetStretch> Stretches)
{
    private string? text;
    private string? hash;

    // A copy made with "with" is another planet: its text and hash are worked out afresh, never copied.
    private PlayerPlanet(PlayerPlanet original)
    {
        Name = original.Name;
        Maker = original.Maker;
        RingColour = original.RingColour;
        Backdrop = original.Backdrop;
        Globe = original.Globe;
        Stretches = original.Stretches;
    }

    /// <summary>Rings in all stretches: the planet's length.</summary>
    public int RingCount => Stretches.Sum(s => s.Rings);

    /// <summary>The canonical text (what the hash covers).</summary>
    public string Text => text ??= PlanetText.Write(this);

    /// <summary>The planet's identity: 32 hex digits of the hash of <see cref="Text"/>.</summary>
    public string Hash => hash ??= PlanetHash.Of(Text);

    /// <summary>The stretch a ring of the run (0 first) belongs to, and its place in it; rings past the end belong to the last stretch's last ring.</summary>
    public (PlanetStretch Stretch, int Ring) StretchOf(int index)
    {
        var left = Math.Max(0, index);
        foreach (var s in Stretches)
        {
            if (left < s.Rings)
            {
                return (s, left);
            }
            left -= s.Rings;
        }
        var last = Stretches[^1];
        return (last, last.Rings - 1);
    }

    /// <summary>The index of the first ring of a stretch.</summary>
    public int FirstRingOf(int stretch) => Stretches.Take(Math.Clamp(stretch, 0, Stretches.Count)).Sum(s => s.Rings);

    // Records compare lists by reference; two planets are the same when their texts are.
    public bool Equals(PlayerPlanet? other) => other is not null && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Text);
}

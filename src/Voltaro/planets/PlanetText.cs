using System.Globalization;
using System.Text;

namespace Voltaro;

/// <summary>
/// Writes a planet's canonical text: the format line, the head keys in a fixed order, then each
/// stretch with its shapes and turns in a fixed order; numbers invariant, seconds with three
/// decimals, colours as six upper-case hex digits, LF line ends, no byte-order mark.
/// </summary>
public static class PlanetText
{
    public const string FormatLine = "voltaro-planet 1";
    public const string FormatName = "voltaro-planet";
    public const int Version = 1;

    public static string Write(PlayerPlanet p)
    {
        var b = new StringBuilder(512);
        b.Append(FormatLine).Append('\n');
        b.Append("name ").Append(p.Name).Append('\n');
        b.Append("maker ").Append(p.Maker).Append('\n');
        b.Append("colour ").Append(Hex(p.RingColour)).Append('\n');
        var d = p.Backdrop;
        b.Append("backdrop ").Append(Hex(d.Top)).Append(' ').Append(Hex(d.Bottom)).Append(' ').Append(Hex(d.NebulaA)).Append(' ')
            .Append(Hex(d.NebulaB)).Append(' ').Append(Num(d.Seed)).Append('\n');
        var g = p.Globe;
        b.Append("globe ").Append(GlobeKinds.NameOf(g.Kind)).Append(' ').Append(Hex(g.Base)).Append(' ').Append(Hex(g.Light)).Append(' ')
            .Append(Hex(g.Accent)).Append(' ').Append(Num(g.Seed)).Append('\n');
        foreach (var s in p.Stretches)
        {
            b.Append('\n').Append("stretch\n");
            b.Append("  rings ").Append(Num(s.Rings)).Append('\n');
            b.Append("  time ").Append(Seconds(s.TimeFromMs));
            if (s.IsRamp)
            {
                b.Append(' ').Append(Seconds(s.TimeToMs));
            }
            b.Append('\n');
            foreach (var r in s.Shapes.OrderBy(r => RingTemplates.Order(r.Template)))
            {
                b.Append("  shape ").Append(r.Template).Append(' ').Append(Num(r.Weight)).Append('\n');
            }
            foreach (var t in s.Turns.OrderBy(t => t.Pattern))
            {
                b.Append("  turn ").Append(TurnPatterns.NameOf(t.Pattern)).Append(' ').Append(Num(t.ArcMin)).Append(' ')
                    .Append(Num(t.ArcMax)).Append(' ').Append(Num(t.Weight)).Append('\n');
            }
        }
        return b.ToString();
    }

    /// <summary>Milliseconds as seconds with three decimals: 1600 as "1.600".</summary>
    public static string Seconds(int ms) => string.Create(CultureInfo.InvariantCulture, $"{ms / 1000}.{ms % 1000:D3}");

    public static string Hex(int rgb) => (rgb & 0xFFFFFF).ToString("X6", CultureInfo.InvariantCulture);

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);
}

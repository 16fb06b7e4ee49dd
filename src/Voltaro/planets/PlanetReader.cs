using System.Globalization;
using System.Text;

namespace Voltaro;

/// <summary>
/// Reads a planet file, kindly to a hand-edited one (blank lines, "#" comment lines, runs of spaces,
/// keys of a stretch in any order) and strictly about anything else: the first fault is told in one
/// line naming the file, the line and what is wrong, and nothing of the file is taken. A proof that
/// cannot be decoded only drops the proof.
/// </summary>
public static class PlanetReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly string[] HeadKeys = ["name", "maker", "colour", "backdrop", "globe"];

    /// <summary>Reads the bytes of the file <paramref name="label"/> names; false with "label: line N: what is wrong".</summary>
    public static bool TryRead(string label, byte[] bytes, out PlanetFile? file, out string error)
    {
        try
        {
            file = Read(bytes);
            error = "";
            return true;
        }
        catch (PlanetFault f)
        {
            file = null;
            error = f.Line > 0 ? $"{label}: line {f.Line}: {f.Message}" : $"{label}: {f.Message}";
            return false;
        }
    }

    private static PlanetFile Read(byte[] bytes)
    {
        if (bytes.Length > PlanetBounds.MaxFileBytes)
        {
            throw new PlanetFault(0, "far too large to be a planet file");
        }
        if (bytes.Length == 0)
        {
            throw new PlanetFault(0, "empty, not a planet file");
        }
        if (bytes is [0xEF, 0xBB, 0xBF, ..])
        {
            throw new PlanetFault(1, "starts with a byte-order mark; a planet file is UTF-8 without one");
        }
        var lines = SplitLines(bytes);
        if (lines[0] != PlanetText.FormatLine)
        {
            var first = lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            throw first is [PlanetText.FormatName, var v]
                ? new PlanetFault(1, $"format version {v}; this game reads version {PlanetText.Version}")
                : new PlanetFault(1, $"not a planet file (its first line is not \"{PlanetText.FormatLine}\")");
        }
        var head = new Head();
        var stretches = new List<StretchDraft>();
        var proofAt = -1;
        for (var i = 1; i < lines.Length; i++)
        {
            var no = i + 1;
            var line = lines[i].Trim(' ', '\t');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var space = line.IndexOfAny([' ', '\t']);
            var key = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim(' ', '\t');
            if (key == PlanetFile.ProofLine)
            {
                Bare(no, key, rest);
                proofAt = i;
                break;
            }
            if (key == "stretch")
            {
                Bare(no, key, rest);
                if (stretches.Count == PlanetBounds.MaxStretches)
                {
                    throw new PlanetFault(no, $"more than {PlanetBounds.MaxStretches} stretches");
                }
                stretches.Add(new StretchDraft(no, stretches.Count + 1));
                continue;
            }
            if (stretches.Count == 0)
            {
                head.Take(no, key, rest);
            }
            else if (Array.IndexOf(HeadKeys, key) >= 0)
            {
                throw new PlanetFault(no, $"'{key}' belongs before the first stretch");
            }
            else
            {
                stretches[^1].Take(no, key, rest);
            }
        }
        var endLine = proofAt >= 0 ? proofAt + 1 : lines.Length;
        head.Check(stretches.Count > 0 ? stretches[0].Line : endLine);
        if (stretches.Count == 0)
        {
            throw new PlanetFault(endLine, "no stretch: a planet has at least one");
        }
        var planet = head.Make(stretches.Select(s => s.Finish()).ToList());
        var total = 0;
        foreach (var s in stretches)
        {
            total += s.Rings;
            if (total > PlanetBounds.MaxRings)
            {
                throw new PlanetFault(s.Line, $"more than {PlanetBounds.MaxRings} rings in all");
            }
        }
        return proofAt < 0 ? new PlanetFile(planet) : ReadProof(planet, lines, proofAt + 1);
    }

    private static PlanetFile ReadProof(PlayerPlanet planet, string[] lines, int from)
    {
        var b = new StringBuilder();
        for (var i = from; i < lines.Length; i++)
        {
            b.Append(lines[i].Trim(' ', '\t'));
        }
        if (b.Length == 0)
        {
            return new PlanetFile(planet) { ProofDropped = "the proof is empty" };
        }
        try
        {
            return new PlanetFile(planet, Convert.FromBase64String(b.ToString()));
        }
        catch (FormatException)
        {
            return new PlanetFile(planet) { ProofDropped = "the proof is not base64" };
        }
    }

    // Lines on LF only; every fault of the bytes themselves is told with its line.
    private static string[] SplitLines(byte[] bytes)
    {
        var lines = new List<string>();
        var start = 0;
        var no = 1;
        for (var i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != '\n')
            {
                continue;
            }
            var span = bytes.AsSpan(start, i - start);
            if (span.IndexOf((byte)0) >= 0)
            {
                throw new PlanetFault(no, "a NUL byte");
            }
            if (span.IndexOf((byte)'\r') >= 0)
            {
                throw new PlanetFault(no, "a carriage return (Windows line ends); a planet file ends its lines with LF alone");
            }
            string text;
            try
            {
                text = StrictUtf8.GetString(span);
            }
            catch (DecoderFallbackException)
            {
                throw new PlanetFault(no, "bytes that are not UTF-8");
            }
            if (text.Length > PlanetBounds.MaxLineLength)
            {
                throw new PlanetFault(no, $"a line longer than {PlanetBounds.MaxLineLength} characters");
            }
            foreach (var c in text)
            {
                if (char.IsControl(c) && c != '\t')
                {
                    throw new PlanetFault(no, $"a control character (U+{(int)c:X4})");
                }
            }
            // The newline that ends the file opens no line of its own.
            if (i < bytes.Length || start < bytes.Length)
            {
                lines.Add(text);
            }
            start = i + 1;
            no++;
        }
        return lines.Count > 0 ? lines.ToArray() : [""];
    }

    private static void Bare(int no, string key, string rest)
    {
        if (rest.Length > 0)
        {
            throw new PlanetFault(no, $"'{key}' takes nothing after it");
        }
    }

    internal static string[] Fields(int no, string key, string rest, int count, string shape)
    {
        var f = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (f.Length != count)
        {
            throw new PlanetFault(no, $"'{key}' takes {shape}");
        }
        return f;
    }

    internal static int Int(int no, string what, string s, int min, int max)
    {
        Finite(no, what, s);
        var digits = s.StartsWith('-') ? s[1..] : s;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
        {
            throw new PlanetFault(no, $"{what} '{s}' is not a whole number");
        }
        var v = digits.Length > 9 ? int.MaxValue : int.Parse(digits, CultureInfo.InvariantCulture);
        if (digits != s || v < min || v > max)
        {
            throw new PlanetFault(no, $"{what} {s} is out of range ({min} to {max})");
        }
        return v;
    }

    internal static uint Seed(int no, string s)
    {
        Finite(no, "seed", s);
        return uint.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new PlanetFault(no, s.All(char.IsAsciiDigit) ? $"seed {s} is out of range (0 to {uint.MaxValue})" : $"seed '{s}' is not a whole number");
    }

    /// <summary>Seconds with at most three decimals, as milliseconds.</summary>
    internal static int Millis(int no, string s)
    {
        Finite(no, "time", s);
        var dot = s.IndexOf('.');
        var whole = dot < 0 ? s : s[..dot];
        var frac = dot < 0 ? "" : s[(dot + 1)..];
        if (whole.Length is 0 or > 3 || !whole.All(char.IsAsciiDigit) || frac.Length > 3 || !frac.All(char.IsAsciiDigit) || (dot >= 0 && frac.Length == 0))
        {
            throw new PlanetFault(no, $"time '{s}' is not a number of seconds such as 1.5 (at most three decimals)");
        }
        var ms = int.Parse(whole, CultureInfo.InvariantCulture) * 1000 + (frac.Length == 0 ? 0 : int.Parse(frac.PadRight(3, '0'), CultureInfo.InvariantCulture));
        if (ms is < PlanetBounds.MinTimeMs or > PlanetBounds.MaxTimeMs)
        {
            throw new PlanetFault(no, $"time {s} is out of range ({PlanetText.Seconds(PlanetBounds.MinTimeMs)} to {PlanetText.Seconds(PlanetBounds.MaxTimeMs)} seconds)");
        }
        return ms;
    }

    internal static int Colour(int no, string s)
    {
        if (s.Length != 6 || !s.All(char.IsAsciiHexDigit))
        {
            throw new PlanetFault(no, $"colour '{s}' is not six hex digits such as FF5E94");
        }
        return int.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
    }

    // NaN and the infinities are told by name, whatever spelling a program wrote them in.
    private static void Finite(int no, string what, string s)
    {
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && !double.IsFinite(d)
            || s.Contains("nan", StringComparison.OrdinalIgnoreCase) || s.Contains("inf", StringComparison.OrdinalIgnoreCase) || s.Contains('∞'))
        {
            throw new PlanetFault(no, $"{what} '{s}' is not a finite number");
        }
    }

    private sealed class Head
    {
        private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
        private string? name;
        private string? maker;
        private int colour;
        private PlanetBackdrop? backdrop;
        private PlanetGlobe? globe;

        public void Take(int no, string key, string rest)
        {
            if (Array.IndexOf(HeadKeys, key) < 0)
            {
                throw key is "rings" or "time" or "shape" or "turn"
                    ? new PlanetFault(no, $"'{key}' belongs in a stretch (a 'stretch' line comes first)")
                    : new PlanetFault(no, $"unknown key '{key}'");
            }
            if (seen.TryGetValue(key, out var first))
            {
                throw new PlanetFault(no, $"'{key}' given twice (first on line {first})");
            }
            seen[key] = no;
            switch (key)
            {
                case "name":
                    name = PlanetNames.Check(no, "name", rest, PlanetBounds.MaxNameLength).ToUpperInvariant();
                    break;
                case "maker":
                    maker = PlanetNames.Check(no, "maker", rest, PlanetBounds.MaxMakerLength);
                    break;
                case "colour":
                    colour = Colour(no, Fields(no, key, rest, 1, "one colour such as FF5E94")[0]);
                    break;
                case "backdrop":
                {
                    var f = Fields(no, key, rest, 5, "four colours and a seed (top, bottom, two nebula tints, seed)");
                    backdrop = new PlanetBackdrop(Colour(no, f[0]), Colour(no, f[1]), Colour(no, f[2]), Colour(no, f[3]), Seed(no, f[4]));
                    break;
                }
                default:
                {
                    var f = Fields(no, key, rest, 5, "a kind, three colours and a seed");
                    if (!GlobeKinds.TryParse(f[0], out var kind))
                    {
                        throw new PlanetFault(no, $"no globe kind '{f[0]}' (the kinds are {GlobeKinds.List})");
                    }
                    globe = new PlanetGlobe(kind, Colour(no, f[1]), Colour(no, f[2]), Colour(no, f[3]), Seed(no, f[4]));
                    break;
                }
            }
        }

        public void Check(int no)
        {
            foreach (var key in HeadKeys)
            {
                if (!seen.ContainsKey(key))
                {
                    throw new PlanetFault(no, $"no '{key}' line before the first stretch");
                }
            }
        }

        public PlayerPlanet Make(List<PlanetStretch> stretches) => new(name!, maker!, colour, backdrop!, globe!, stretches);
    }

    private sealed class StretchDraft(int line, int number)
    {
        private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
        private readonly List<RingChoice> shapes = [];
        private readonly List<TurnChoice> turns = [];
        private int from;
        private int to;

        public int Line => line;

        public int Rings { get; private set; }

        public void Take(int no, string key, string rest)
        {
            switch (key)
            {
                case "rings":
                    Once(no, key);
                    Rings = Int(no, "rings", Fields(no, key, rest, 1, "one number of rings")[0], 1, PlanetBounds.MaxRingsPerStretch);
                    break;
                case "time":
                {
                    Once(no, key);
                    var f = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                    if (f.Length is not (1 or 2))
                    {
                        throw new PlanetFault(no, "'time' takes the seconds a ring takes to come, or two (a ramp from the first ring to the last)");
                    }
                    from = Millis(no, f[0]);
                    to = f.Length == 2 ? Millis(no, f[1]) : from;
                    break;
                }
                case "shape":
                {
                    var f = Fields(no, key, rest, 2, "a ring shape and a weight, such as Tube_01 2");
                    if (!RingTemplates.IsKnown(f[0]))
                    {
                        throw new PlanetFault(no, $"no ring shape '{f[0]}' (the shapes are {RingTemplates.List})");
                    }
                    Once(no, key + " " + f[0]);
                    shapes.Add(new RingChoice(f[0], Int(no, "weight", f[1], 1, PlanetBounds.MaxWeight)));
                    break;
                }
                case "turn":
                {
                    var f = Fields(no, key, rest, 4, "a pattern, the least and most arc in degrees and a weight, such as half 40 70 1");
                    if (!TurnPatterns.TryParse(f[0], out var pattern))
                    {
                        throw new PlanetFault(no, $"no turning pattern '{f[0]}' (the patterns are {TurnPatterns.List})");
                    }
                    Once(no, key + " " + f[0]);
                    var min = Int(no, "arc", f[1], 0, PlanetBounds.MaxArc);
                    var max = Int(no, "arc", f[2], 0, PlanetBounds.MaxArc);
                    if (min > max)
                    {
                        throw new PlanetFault(no, $"the least arc {min} is more than the most {max}");
                    }
                    turns.Add(new TurnChoice(pattern, min, max, Int(no, "weight", f[3], 1, PlanetBounds.MaxWeight)));
                    break;
                }
                default:
                    throw new PlanetFault(no, $"unknown key '{key}'");
            }
        }

        public PlanetStretch Finish()
        {
            foreach (var (key, what) in new[] { ("rings", "'rings' line"), ("time", "'time' line") })
            {
                if (!seen.ContainsKey(key))
                {
                    throw new PlanetFault(line, $"stretch {number} has no {what}");
                }
            }
            if (shapes.Count == 0)
            {
                throw new PlanetFault(line, $"stretch {number} has no 'shape' line");
            }
            if (turns.Count == 0)
            {
                throw new PlanetFault(line, $"stretch {number} has no 'turn' line");
            }
            return new PlanetStretch(Rings, from, to,
                shapes.OrderBy(s => RingTemplates.Order(s.Template)).ToArray(),
                turns.OrderBy(t => t.Pattern).ToArray());
        }

        private void Once(int no, string key)
        {
            if (seen.TryGetValue(key, out var first))
            {
                throw new PlanetFault(no, $"'{key}' given twice in stretch {number} (first on line {first})");
            }
            seen[key] = no;
        }
    }
}

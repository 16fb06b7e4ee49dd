/*
 * Turns the bytes of a planet file into a PlanetFile or a single error line. TryRead calls Read,
 * which checks size and byte-order mark, has SplitLines vet and decode the lines, matches the
 * first against the format, then sends each later one to the head draft or the newest stretch
 * draft. Helpers and drafts report trouble by throwing PlanetFault, which TryRead catches. The
 * drafts become a planet only once the lines are read, and ReadProof then decodes what follows a
 * proof line.
 */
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
    /// <summary>
    /// Throws on invalid bytes instead of putting replacement characters in their place, which is
    /// what lets SplitLines refuse the line.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Shared with PlanetHeadDraft, which accepts these keys alone and reports the first missing
    /// one in this order.
    /// </summary>
    internal static readonly string[] HeadKeys = ["name", "maker", "colour", "backdrop", "globe"];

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
        // Compared whole and untrimmed. On a mismatch, a first line of the format name and one
        // other word is reported as a version, and anything else as not a planet file.
        if (lines[0] != PlanetText.FormatLine)
        {
            var first = lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            throw first is [PlanetText.FormatName, var v]
                ? new PlanetFault(1, $"format version {v}; this game reads version {PlanetText.Version}")
                : new PlanetFault(1, $"not a planet file (its first line is not \"{PlanetText.FormatLine}\")");
        }
        var head = new PlanetHeadDraft();
        var stretches = new List<PlanetStretchDraft>();
        var proofAt = -1;
        for (var i = 1; i < lines.Length; i++)
        {
            var no = i + 1;
            var line = lines[i].Trim(' ', '\t');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            // "name   My World" gives the key "name" and the rest "My World"; spaces inside the
            // rest are left for the key's own parser.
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
                stretches.Add(new PlanetStretchDraft(no, stretches.Count + 1));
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
        // proofAt is an index, so adding 1 gives the proof's line number; without a proof the last
        // line stands in. A missing head key is reported at the first stretch if there is one,
        // otherwise here.
        var endLine = proofAt >= 0 ? proofAt + 1 : lines.Length;
        head.Check(stretches.Count > 0 ? stretches[0].Line : endLine);
        if (stretches.Count == 0)
        {
            throw new PlanetFault(endLine, "no stretch: a planet has at least one");
        }
        var planet = head.Make(stretches.Select(s => s.Finish()).ToList());
        var total = 0;
        // The sum runs in file order so that the fault names the stretch that takes the total past
        // the bound.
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

    /// <summary>
    /// Joins the lines after the proof line, undoing the wrapping done by PlanetFile.Encode.
    /// Comments are not skipped here: a '#' line makes the base64 invalid and costs the planet its
    /// proof. Byte faults in these lines still refuse the whole file, as SplitLines has already run
    /// over them.
    /// </summary>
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
        // Runs one step past the last byte so that a final line without a newline is closed too.
        // "a\nb" and "a\nb\n" both give two lines: in the second, start is already 4, the length,
        // at the last step, so nothing is added. Cutting before decoding cannot split a character,
        // because in UTF-8 the LF byte never occurs inside a longer sequence.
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
            // Tab is let through because Read treats it as a separator like the space.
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


}

using System.Globalization;
using System.Text;

namespace Voltaro.Desktop.Services;

/// <summary>
/// The preferences file's text: a header line, then one <c>key=value</c> line per key. A hand-edited
/// file is read kindly (a byte-order mark, blank lines, spaces around '=', Windows line ends, no
/// final newline); each bad line is told apart from the good ones, which are all kept. Files are
/// <see cref="FilePreferenceStore"/>'s business; this is only the text.
/// </summary>
public static class PreferencesText
{
    public const string Header = "# voltaro preferences v1";

    private const string HeaderStart = "# voltaro preferences ";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Keys are printable ASCII, not empty, and carry no '='.</summary>
    public static bool IsValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }
        foreach (var c in key)
        {
            if (c < ' ' || c > '~' || c == '=')
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>What reading a file found: nothing wrong, some bad lines (the good keys are kept), or nothing usable.</summary>
    public readonly record struct ParseResult(string? Problem, bool WholeFileBad);

    /// <summary>Fills <paramref name="into"/> with every good line of the file's bytes and says what was wrong.</summary>
    public static ParseResult Parse(byte[]? bytes, Dictionary<string, int> into)
    {
        if (bytes is null)
        {
            return new("it is far too large", true);
        }
        if (bytes.Length == 0)
        {
            // Our writes never leave an empty file, so something else cut it short.
            return new("it is empty", true);
        }
        string content;
        try
        {
            content = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return new("it is not valid UTF-8", true);
        }
        // An editor may add a byte-order mark.
        if (content.Length > 0 && content[0] == '\uFEFF')
        {
            content = content[1..];
        }
        var lines = content.Split('\n');
        string? firstProblem = null;
        var badLines = 0;
        var goodLines = 0;
        var sawHeader = false;
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0)
            {
                continue;
            }
            if (line.StartsWith('#'))
            {
                if (line.StartsWith(HeaderStart, StringComparison.Ordinal) && line != Header && !sawHeader && goodLines == 0)
                {
                    // Another version's file: reading it as ours could mix up its values.
                    return new($"its first line is not the expected header", true);
                }
                sawHeader |= line == Header;
                continue;
            }
            var problem = ParseLine(line, into);
            if (problem is null)
            {
                goodLines++;
                continue;
            }
            badLines++;
            firstProblem ??= $"line {n + 1} {problem}";
        }
        if (badLines == 0)
        {
            return new(null, false);
        }
        var summary = badLines == 1 ? firstProblem! : $"{firstProblem}, and {badLines - 1} more bad lines";
        return new(summary, goodLines == 0);
    }

    private static string? ParseLine(string line, Dictionary<string, int> into)
    {
        var eq = line.IndexOf('=');
        if (eq < 0)
        {
            return "has no '='";
        }
        var key = line[..eq].Trim();
        if (!IsValidKey(key))
        {
            return "has a bad key";
        }
        if (!int.TryParse(line.AsSpan(eq + 1).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return "has a value that is not a whole 32-bit number";
        }
        if (into.ContainsKey(key))
        {
            into[key] = value;
            return $"repeats the key \"{key}\" (the later value is kept)";
        }
        into.Add(key, value);
        return null;
    }

    /// <summary>Renders a whole file of <paramref name="values"/> into <paramref name="buffer"/> (grown when needed) and returns its length in bytes.</summary>
    public static int Write(IEnumerable<KeyValuePair<string, int>> values, StringBuilder text, ref byte[] buffer)
    {
        text.Clear();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in values)
        {
            text.Append(key).Append('=').Append(CultureInfo.InvariantCulture, $"{value}").Append('\n');
        }
        // Keys and digits are ASCII, so one byte per char.
        if (buffer.Length < text.Length)
        {
            buffer = new byte[Math.Max(text.Length, buffer.Length * 2)];
        }
        for (var i = 0; i < text.Length; i++)
        {
            buffer[i] = (byte)text[i];
        }
        return text.Length;
    }
}

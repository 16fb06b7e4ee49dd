using System.Text;

namespace Voltaro;

/// <summary>
/// Breaks a line of text into lines that fit a width, between words (a word longer than a line
/// is cut). The game's code has no font to measure with, so each letter counts at the width the
/// widest letters of its kind take in the bold face the screens draw with: a broken line may end a
/// little short, but never runs past its box.
/// </summary>
public static class TextWrap
{
    /// <summary>The text broken with '\n' into lines of at most <paramref name="width"/> canvas units at <paramref name="fontSize"/>.</summary>
    public static string ToWidth(string text, float fontSize, float width) => ToWidth(text, fontSize, width, out _);

    /// <inheritdoc cref="ToWidth(string, float, float)"/>
    public static string ToWidth(string text, float fontSize, float width, out int lines)
    {
        var room = width / Math.Max(fontSize, 1f);
        var s = new StringBuilder(text.Length + 8);
        var line = 0f;
        lines = 1;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var w = Width(word);
            if (line > 0 && line + Space + w > room)
            {
                s.Append('\n');
                lines++;
                line = 0;
            }
            else if (line > 0)
            {
                s.Append(' ');
                line += Space;
            }
            // A word wider than a whole line is cut where it reaches the edge.
            foreach (var ch in word)
            {
                var c = Width(ch);
                if (line > 0 && line + c > room)
                {
                    s.Append('\n');
                    lines++;
                    line = 0;
                }
                s.Append(ch);
                line += c;
            }
        }
        return s.ToString();
    }

    private const float Space = 0.35f;

    private static float Width(string word)
    {
        var w = 0f;
        foreach (var ch in word)
        {
            w += Width(ch);
        }
        return w;
    }

    // Widths in ems, at or above those of the bold face's letters of each kind (the widest ones apart).
    private static float Width(char ch) => ch switch
    {
        'M' or 'W' or 'm' or 'w' or '@' or '%' => 1.05f,
        '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'i' or 'l' or 'I' => 0.4f,
        >= 'A' and <= 'Z' => 0.8f,
        >= 'a' and <= 'z' => 0.68f,
        >= '0' and <= '9' => 0.7f,
        '(' or ')' or '[' or ']' or '-' or '/' => 0.5f,
        _ => 0.8f,
    };
}

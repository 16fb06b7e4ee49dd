using System.Text;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Reads a desktop entry's Exec value as a desktop does: first the string escapes of any value
/// (\s \n \t \r \\), then the command line's own rules (arguments split at spaces, double quotes in
/// which a backslash escapes " ` $ and \), and %% for a literal percent sign. Any other field code,
/// or a quote left open, is an error: the entry would not run what it names.
/// </summary>
internal static class DesktopEntryExec
{
    public static List<string> Arguments(string value)
    {
        var unescaped = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length && "sntr\\".Contains(value[i + 1], StringComparison.Ordinal))
            {
                unescaped.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => '\\' });
            }
            else
            {
                unescaped.Append(value[i]);
            }
        }
        var line = unescaped.ToString();
        var args = new List<string>();
        var arg = new StringBuilder();
        var inArg = false;
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '%')
            {
                Assert.True(i + 1 < line.Length && line[i + 1] == '%', $"a field code in Exec: {value}");
                arg.Append('%');
                inArg = true;
                i++;
            }
            else if (quoted && c == '\\' && i + 1 < line.Length && "\"`$\\".Contains(line[i + 1], StringComparison.Ordinal))
            {
                arg.Append(line[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
                inArg = true;
            }
            else if (c == ' ' && !quoted)
            {
                if (inArg)
                {
                    args.Add(arg.ToString());
                    arg.Clear();
                    inArg = false;
                }
            }
            else
            {
                Assert.True(quoted || !"\t\n\"'\\><~|&;$*?#()`".Contains(c, StringComparison.Ordinal), $"a reserved character outside quotes in Exec: {value}");
                arg.Append(c);
                inArg = true;
            }
        }
        Assert.False(quoted, $"a quote left open in Exec: {value}");
        if (inArg)
        {
            args.Add(arg.ToString());
        }
        return args;
    }
}

using System.Globalization;
using System.Text;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Desktop.Ads;

/// <summary>
/// <c>settings.txt</c> in the data folder: lines of <c>Name = value</c> that replace the build's
/// service keys and ad unit identifiers, and set how the desktop ad service behaves, without a
/// rebuild. Blank lines and what follows a '#' are skipped. A line that cannot be used is
/// logged (with its value masked) and the rest still apply; a missing file changes nothing.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.txt";

    // A hand-written file of a few lines; anything this big is not one, and is not read.
    public const long MaxFileBytes = 1 << 20;

    // Past this many, the bad lines are summed up in one log line rather than listed.
    private const int ListedProblems = 5;

    /// <summary>Reads the file in <paramref name="dataDir"/>, applies its build settings and returns the ad settings.</summary>
    public static AdServiceSettings Apply(string dataDir, AdServiceSettings ads, IDebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        byte[]? bytes;
        try
        {
            if (!File.Exists(path))
            {
                return ads;
            }
            bytes = RegularFile.ReadAll(path, MaxFileBytes, out var notRegular, out var tooLarge);
            if (bytes is null)
            {
                var why = tooLarge ? $"it is larger than {MaxFileBytes / 1024} KiB" : $"it is {notRegular}, not a regular file";
                log.Log($"settings: cannot use {path} ({why}); using the built-in settings");
                return ads;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"settings: cannot read {path} ({e.Message}); using the built-in settings");
            return ads;
        }
        var (result, problems) = Parse(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF').Split('\n'), ads);
        if (problems.Count > ListedProblems)
        {
            log.Log($"settings: {FileName}: {problems.Count} lines could not be used; the first: {problems[0]}");
            return result;
        }
        foreach (var p in problems)
        {
            log.Log($"settings: {FileName}: {p}");
        }
        return result;
    }

    /// <summary>The ad settings the lines give, and a message for each line that could not be used.</summary>
    public static (AdServiceSettings Ads, IReadOnlyList<string> Problems) Parse(IReadOnlyList<string> lines, AdServiceSettings ads)
    {
        var problems = new List<string>();
        var build = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var eq = line.IndexOf('=');
            if (eq <= 0)
            {
                problems.Add($"line {i + 1} is not 'Name = value'");
                continue;
            }
            var name = line[..eq].Trim();
            var value = line[(eq + 1)..];
            // No key or identifier holds a '#', so what follows one is a comment.
            var hash = value.IndexOf('#');
            value = (hash >= 0 ? value[..hash] : value).Trim();
            if (AdServiceSettings.Numbers.TryGetValue(name, out var apply))
            {
                var changed = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
                    ? apply(ads, v)
                    : null;
                if (changed is null)
                {
                    problems.Add($"line {i + 1}: '{value}' is not a usable value for {name}");
                    continue;
                }
                ads = changed;
            }
            else if (BuildSettings.Names.Contains(name))
            {
                build[name] = value;
            }
            else
            {
                problems.Add($"line {i + 1}: unknown setting '{name}'");
            }
        }
        problems.AddRange(BuildSettings.Override(build));
        return (ads, problems);
    }
}

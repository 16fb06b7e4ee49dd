using System.Reflection;

namespace Voltaro.Desktop;

/// <summary>The game's version as the build stamped it (one place in the repository sets it).</summary>
public static class AppVersion
{
    /// <summary>The version without the build's source-revision suffix, like "1.0.0".</summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        // The informational version keeps a pre-release label ("1.1.0-beta"); the build may add "+commit".
        if (assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } info)
        {
            var plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}

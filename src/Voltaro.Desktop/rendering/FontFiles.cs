using System.Diagnostics;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Finds the TrueType files the text is drawn with: a bold and a regular face for Latin text and a
/// fallback face for the symbols those lack (the full-width colon among them).
/// </summary>
internal sealed class FontFiles
{
    // The packages carry their fonts in a folder beside the executable, so a machine without them
    // installed shows the same text; a build run from the sources finds none there and uses the system's.
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "fonts");

    private static readonly string[] BoldCandidates =
    [
        Path.Combine(Shipped, "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private static readonly string[] RegularCandidates =
    [
        Path.Combine(Shipped, "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private static readonly string[] FallbackCandidates =
    [
        Path.Combine(Shipped, "DroidSansFallbackFull.ttf"),
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/google-droid-sans-fonts/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/droid/DroidSansFallbackFull.ttf",
        "C:\\Windows\\Fonts\\msgothic.ttc",
    ];

    public string? Bold { get; private init; }

    public string? Regular { get; private init; }

    public string? Fallback { get; private init; }

    /// <summary>Looks in the usual folders first and asks fontconfig only for what is still missing.</summary>
    public static FontFiles Locate()
    {
        var bold = First(BoldCandidates) ?? FontConfig("DejaVu Sans:bold") ?? FontConfig("sans-serif:bold");
        var regular = First(RegularCandidates) ?? FontConfig("DejaVu Sans") ?? FontConfig("sans-serif") ?? bold;
        var fallback = First(FallbackCandidates) ?? FontConfig(":charset=ff1a");
        return new FontFiles { Bold = bold ?? regular, Regular = regular, Fallback = fallback };
    }

    private static string? First(string[] candidates)
    {
        foreach (var c in candidates)
        {
            // Font collections (.ttc) need an index raylib cannot take; only single-face files qualify.
            if (!c.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) && File.Exists(c))
            {
                return c;
            }
        }
        return null;
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            var ext = Path.GetExtension(path);
            var single = ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
            return single && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}

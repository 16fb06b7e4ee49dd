using System.Text;

namespace Voltaro;

/// <summary>
/// A planet file as it travels: the planet's text and, after it, the proof that its maker cleared
/// it (the clear's replay, base64 after a "proof" line), which the planet's hash does not cover.
/// </summary>
public sealed record PlanetFile(PlayerPlanet Planet, byte[]? Proof = null)
{
    public const string Extension = ".planet";
    public const string ProofLine = "proof";
    private const int ProofLineLength = 76;

    /// <summary>Why a proof that came with the file was dropped as it was read (it stays null when none was or it was kept).</summary>
    public string? ProofDropped { get; init; }

    /// <summary>The file's bytes: the canonical planet text, then the proof if there is one.</summary>
    public byte[] Encode()
    {
        var b = new StringBuilder(Planet.Text);
        if (Proof is { Length: > 0 } proof)
        {
            b.Append('\n').Append(ProofLine).Append('\n');
            var text = Convert.ToBase64String(proof);
            for (var i = 0; i < text.Length; i += ProofLineLength)
            {
                b.Append(text, i, Math.Min(ProofLineLength, text.Length - i)).Append('\n');
            }
        }
        return new UTF8Encoding(false).GetBytes(b.ToString());
    }

    /// <summary>The planet's file name in a planets folder: its name made safe, and the start of its hash, so two planets never share one.</summary>
    public string FileName => FileNameOf(Planet);

    public static string FileNameOf(PlayerPlanet p)
    {
        var stem = new string(p.Name.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray()).Trim('-');
        return (stem.Length > 0 ? stem + "-" : "") + p.Hash[..8] + Extension;
    }
}

using System.IO.Hashing;
using System.Text;

namespace Voltaro;

/// <summary>The identity of a planet's canonical text: a fast non-cryptographic hash, as hex.</summary>
public static class PlanetHash
{
    public const int Length = 32;

    public static string Of(string canonicalText) => Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(canonicalText)));

    /// <summary>Whether a string has the shape of a planet hash (32 lowercase hex digits).</summary>
    public static bool IsHash(string s) => s.Length == Length && s.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}

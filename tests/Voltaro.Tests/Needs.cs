using System.Diagnostics.CodeAnalysis;
using Voltaro.Tests.Desktop;

namespace Voltaro.Tests;

/// <summary>
/// What a test needs of the machine beyond the build: tools (a virtual screen, a scripted mouse,
/// Wine, a validator) and the players' packages. Where one is missing the test is reported skipped
/// with the reason, never passed; under CI (CI=true), which installs everything, it fails instead.
/// </summary>
internal static class Needs
{
    public static bool UnderCi => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>The tool's path on PATH; skips the test without it.</summary>
    public static string Tool(string name, string purpose) =>
        ProgramRunner.FindOnPath(name) ?? Missing($"no {name} on PATH: {purpose} (scripts/install-deps.sh installs it)");

    /// <summary>Skips the test unless <paramref name="met"/>; <paramref name="missing"/> says what is missing.</summary>
    public static void That([DoesNotReturnIf(false)] bool met, string missing)
    {
        if (!met)
        {
            Missing(missing);
        }
    }

    /// <summary>Skips the test, or fails it under CI, saying what is missing.</summary>
    [DoesNotReturn]
    public static string Missing(string missing)
    {
        Assert.False(UnderCi, "under CI every tool the tests use must be installed: " + missing);
        throw new SkipException(missing);
    }
}

namespace Voltaro.Engine;

/// <summary>
/// What the player must be told about their saved progress: whether changes are being saved now
/// (and if not, why), and whether a damaged store was found and kept aside at start.
/// </summary>
/// <param name="SaveProblem">Why changes are not saved at the moment, in a few plain words; null while they are.</param>
/// <param name="KeptAsideAs">The file name a damaged store was kept under at start; null when none was.</param>
/// <param name="KeptGoodValues">True when the readable values of a partly damaged store were kept.</param>
public sealed record PreferenceStoreHealth(string? SaveProblem, string? KeptAsideAs, bool KeptGoodValues = false)
{
    /// <summary>Everything is saved and nothing was damaged.</summary>
    public static PreferenceStoreHealth Healthy { get; } = new(null, null);

    public bool IsSaving => SaveProblem is null;
}

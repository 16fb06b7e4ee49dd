namespace Voltaro.Engine;

/// <summary>
/// Whether this copy of the game may write into its data folder. Only one copy at a time owns the
/// folder; another one started on it reads what is there and plays, but writes nothing, so it can
/// never undo what the owner saved. Everything that writes into the folder asks here first.
/// </summary>
/// <param name="ReadOnlyReason">Why nothing may be written, in a few plain words; null when this copy owns the folder.</param>
public sealed record DataFolderAccess(string? ReadOnlyReason)
{
    /// <summary>This copy owns its folder (or has none to share).</summary>
    public static DataFolderAccess Writable { get; } = new((string?)null);

    public bool MayWrite => ReadOnlyReason is null;
}

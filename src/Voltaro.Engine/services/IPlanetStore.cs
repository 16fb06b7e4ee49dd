namespace Voltaro.Engine;

/// <summary>
/// The player's planet files (planets/ in the data folder), as bytes: the game reads and writes them
/// only through here, so a host decides how a hostile file is refused. Errors are one line, without
/// the file's name (the caller names it).
/// </summary>
public interface IPlanetStore
{
    /// <summary>The folder the player finds the files in, or null when they are kept in memory.</summary>
    string? Folder { get; }

    /// <summary>The names of the planet files kept, in no particular order.</summary>
    IReadOnlyList<string> List();

    /// <summary>A kept file's bytes, at most <paramref name="maxBytes"/>; false with a reason when it cannot be read.</summary>
    bool TryRead(string name, long maxBytes, out byte[] data, out string error);

    /// <summary>A file from anywhere the player named (dropped on the window, given on the command line).</summary>
    bool TryReadPath(string path, long maxBytes, out byte[] data, out string error);

    /// <summary>Writes a file whole (a reader sees the old file or the new one); false with a reason on failure.</summary>
    bool TryWrite(string name, byte[] data, out string error);

    /// <summary>Removes a file; true when it is gone (or was never there).</summary>
    bool TryDelete(string name, out string error);
}

namespace Voltaro.Engine;

/// <summary>
/// Where replay files are kept (the data folder's replays/ on the desktop). Game code reaches files
/// only through this; it may be called from a writer thread as well as the game's.
/// </summary>
public interface IReplayStore
{
    /// <summary>The names of the replay files kept, in no particular order.</summary>
    IReadOnlyList<string> List();

    /// <summary>A file's bytes; false with a message when it is missing or cannot be read.</summary>
    bool TryRead(string name, out byte[] data, out string error);

    /// <summary>Writes a file whole (atomically: a reader sees the old file or the new one); false with a message on failure.</summary>
    bool TryWrite(string name, byte[] data, out string error);

    /// <summary>Removes a file, if it is there.</summary>
    void Delete(string name);
}

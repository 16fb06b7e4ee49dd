namespace Voltaro.Engine;

/// <summary>
/// What the game asks of the desktop around it: open a folder in the file manager, and put a line
/// where the person who started the game reads (the terminal).
/// </summary>
public interface IDesktopShell
{
    /// <summary>Opens the folder in the system's file manager; false with a reason when it cannot.</summary>
    bool TryOpenFolder(string folder, out string error);

    /// <summary>A line for the terminal the game was started from.</summary>
    void Say(string line);
}

/// <summary>A shell that opens nothing and keeps what it was asked, for tests and headless runs.</summary>
public sealed class RecordingDesktopShell : IDesktopShell
{
    private readonly List<string> opened = new();
    private readonly List<string> said = new();

    /// <summary>The folders asked to be opened, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>The lines said, oldest first.</summary>
    public IReadOnlyList<string> Said => said;

    public bool TryOpenFolder(string folder, out string error)
    {
        opened.Add(folder);
        error = "";
        return true;
    }

    public void Say(string line) => said.Add(line);
}

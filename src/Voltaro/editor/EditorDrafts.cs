using System.Text;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// What the editor held and had not saved, kept so that closing the window, a signal or a crash
/// loses no edit: written whole into the planets folder beside the planet ("editing-NAME.draft",
/// which the shelf does not list) as the edit changes, and held in memory for this sitting too, so
/// a copy of the game that may not write to the data folder still keeps it until it closes.
/// </summary>
public static class EditorDrafts
{
    public const string Extension = ".draft";
    private const string Prefix = "editing-";

    /// <summary>The draft's name for a planet opened from this file, or for a new one (null).</summary>
    public static string SlotOf(ShelfEntry? opened) => Prefix + (opened?.FileName ?? "new") + Extension;

    /// <summary>Keeps the session's draft, or lets it go once nothing differs from what was saved.</summary>
    public static void Keep(EditorSession session)
    {
        if (!session.Unsaved)
        {
            Drop(session.DraftSlot);
            return;
        }
        var text = session.Draft.Text;
        var held = Held;
        if (held.TryGetValue(session.DraftSlot, out var was) && was == text)
        {
            return;
        }
        held[session.DraftSlot] = text;
        if (!Platform.DataFolder.MayWrite)
        {
            return;
        }
        if (!Platform.Planets.TryWrite(session.DraftSlot, new UTF8Encoding(false).GetBytes(text), out var error))
        {
            Platform.Log.Log($"planets: {session.DraftSlot}: the unsaved edit is kept only until the game closes: {error}");
        }
    }

    /// <summary>The draft kept for this slot (this sitting's first, then the folder's), or null.</summary>
    public static PlayerPlanet? Find(string slot)
    {
        if (Held.TryGetValue(slot, out var text))
        {
            return Read(slot, new UTF8Encoding(false).GetBytes(text));
        }
        if (!Platform.Planets.TryRead(slot, PlanetBounds.MaxFileBytes, out var bytes, out var error))
        {
            return null;
        }
        return Read(slot, bytes);
    }

    /// <summary>Lets the draft go: saved, or thrown away by the player.</summary>
    public static void Drop(string slot)
    {
        Held.Remove(slot);
        if (Platform.DataFolder.MayWrite)
        {
            Platform.Planets.TryDelete(slot, out _);
        }
    }

    private static PlayerPlanet? Read(string slot, byte[] bytes)
    {
        if (PlanetReader.TryRead(slot, bytes, out var file, out var error))
        {
            return file!.Planet;
        }
        // A draft damaged or planted by hand is not offered; the next change writes it afresh.
        Platform.Log.Log("planets: " + error);
        return null;
    }

    private static Dictionary<string, string> Held => GameEngine.Current.StateOf<Sitting>().Drafts;

    private sealed class Sitting
    {
        public readonly Dictionary<string, string> Drafts = new(StringComparer.Ordinal);
    }
}

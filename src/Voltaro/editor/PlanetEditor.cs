using Voltaro.Engine;

namespace Voltaro;

/// <summary>The ways into the planet editor: NEW, and EDIT on a player's planet.</summary>
public static class PlanetEditor
{
    /// <summary>The maker a new planet names; the player types their own.</summary>
    public const string FreshMaker = "PLAYER";

    public static void OpenNew()
    {
        EditorSession.Begin(PlanetEdits.Fresh(FreshMaker), null);
        GameEngine.Current.Scenes.Load(PlanetEditorScreen.Name);
    }

    public static void Open(ShelfEntry entry)
    {
        EditorSession.Begin(entry.Planet!, entry);
        GameEngine.Current.Scenes.Load(PlanetEditorScreen.Name);
    }
}

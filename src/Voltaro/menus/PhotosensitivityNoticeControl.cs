using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The photosensitivity notice shown once, between the splash and the main menu, until the player
/// has answered it: one button turns reduced flashing on, the other (or Escape) goes on as it is.
/// A preferences file from before the notice existed has no answer either, so those players see it
/// once too.
/// </summary>
public sealed class PhotosensitivityNoticeControl : Behaviour
{
    /// <summary>1 once the player has answered the notice.</summary>
    public const string KeyAnswered = "photosensitivity_notice";

    public static bool Answered => Platform.Prefs.GetInt(KeyAnswered, 0) == 1;

    /// <summary>Where the splash leads: the notice until it is answered, then the main menu.</summary>
    public static string SceneAfterSplash() => Answered ? MainMenuScene.Name : PhotosensitivityNoticeScreen.Name;

    public void OnClickReduceFlashing()
    {
        GameOptions.Set(GameOptions.KeyReducedFlashing, true);
        Answer();
    }

    public void OnClickGoOn() => Answer();

    private static void Answer()
    {
        Platform.Prefs.SetInt(KeyAnswered, 1);
        GameEngine.Current.Scenes.Load(MainMenuScene.Name);
    }
}

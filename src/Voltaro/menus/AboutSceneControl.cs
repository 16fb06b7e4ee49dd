using Voltaro.Engine;

namespace Voltaro;

/// <summary>The about screen: the version, the way back, and in a debug build a hidden reset of all progress.</summary>
public sealed class AboutSceneControl : Behaviour
{
    private int resetCount;

    protected override void Start() =>
        Find(AboutScreen.VersionText)!.Get<UiText>()!.Text = "Version " + Platform.App.Version;

    protected override void Update()
    {
        if (Input.BackReleased)
        {
            OnClickCloseBtn();
        }
    }

    public void OnClickCloseBtn() => GameEngine.Current.Scenes.Load(MainMenuScene.Name);

    /// <summary>Wired to the notice line: the fourth tap since the screen opened resets the progress, in a debug build only.</summary>
    public void OnClickCopyRight()
    {
        if (!Platform.App.IsDebugBuild)
        {
            return;
        }
        resetCount++;
        if (resetCount == 4)
        {
            LevelManager.ResetParameter();
        }
    }
}

using Voltaro.Engine;

namespace Voltaro;

/// <summary>The waiting screen's tap: a touch below the top 15 % starts the run, after a short guard.</summary>
public sealed class MainControl : Behaviour
{
    /// <summary>The scene the select button names. The game registers no scene by it, and nothing shows the button.</summary>
    public const string SelectScenes = "SelectScenes";

    private float deltaTime;

    protected override void Update()
    {
        deltaTime += Clock.DeltaTime;
        if (deltaTime <= 0.3f)
        {
            return;
        }
        // Space and Enter start a waiting run too: a desktop extra.
        var key = Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter);
        if (!key)
        {
            if (!Input.GetPointerDown())
            {
                return;
            }
            var viewport = Camera.Main!.ScreenToViewportPoint(Input.PointerPosition);
            if (viewport.Y >= 0.85f)
            {
                return;
            }
        }
        Find(GameScene.GameControlObject)!.Get<GameControl>()!.StartGame();
    }

    /// <summary>Loads the select scene when a game registers one; with none, the press stays where it is instead of failing.</summary>
    public void OnClickSelectBtn()
    {
        var scenes = Engine.Scenes;
        if (!scenes.Has(SelectScenes))
        {
            Services.Log.Log($"select: no scene '{SelectScenes}' to open");
            return;
        }
        scenes.Load(SelectScenes);
    }
}

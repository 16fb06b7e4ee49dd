using Voltaro.Engine;

namespace Voltaro;

/// <summary>The waiting screen's tap: a touch below the top 15 % starts the run, after a short guard.</summary>
public sealed class MainControl : Behaviour
{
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

    public void OnClickSelectBtn() => Engine.Scenes.Load("SelectScenes");
}

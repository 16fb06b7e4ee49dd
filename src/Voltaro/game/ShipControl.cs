using Voltaro.Engine;

namespace Voltaro;

/// <summary>Turns the ship's contacts into hits (obstacles) and pick-ups (anything else).</summary>
public sealed class ShipControl : Behaviour
{
    protected override void OnTriggerEnter(TriggerVolume other)
    {
        var gameControl = Find(GameScene.GameControlObject)!.Get<GameControl>()!;
        Services.Log.Log("other.tag = " + other.Tag);
        if (other.Tag == "Obstacle")
        {
            gameControl.HitObstacle();
        }
        else
        {
            gameControl.HitStar();
        }
    }
}

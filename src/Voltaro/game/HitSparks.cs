using Voltaro.Engine;

namespace Voltaro;

/// <summary>Throws a burst of sparks off the ship whenever a hit shakes the camera (fewer with reduced flashing).</summary>
public sealed class HitSparks : Behaviour
{
    public int SparksPerHit = 70;
    public int GentleSparksPerHit = 20;

    private ParticleSystem sparks = null!;
    private int seen;

    protected override void Start()
    {
        sparks = SceneObject.Get<ParticleSystem>()!;
        seen = Engine.Vibrations;
    }

    protected override void Update()
    {
        var now = Engine.Vibrations;
        if (now > seen)
        {
            sparks.Emit(GameOptions.ReducedFlashing ? GentleSparksPerHit : SparksPerHit);
        }
        seen = now;
    }
}

/*
 * Slides a star pick-up along the z axis from StartZ to EndZ over MoveTime seconds of play, then
 * destroys it. Setup must run before the first FixedUpdate, which reads gameControl.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Moves one star pick-up down the tube.</summary>
public sealed class StarPrefabControl : Behaviour
{
    public float StartZ;
    public float EndZ;
    public float passZ;
    public float MoveTime;
    public float generateNextZ;
    /// <summary>
    /// Playing time summed since the star appeared, not one step's; it stands still in other
    /// states, so the star resumes where it stopped.
    /// </summary>
    public float deltaTime;
    public GameControl gameControl = null!;

    public void Setup(float startZ, float endZ, float passZ, float moveTime, float generateNextZ, Vector3 startRotate, GameControl gameControl)
    {
        StartZ = startZ;
        EndZ = endZ;
        this.passZ = passZ;
        MoveTime = moveTime;
        this.generateNextZ = generateNextZ;
        this.gameControl = gameControl;
        Transform.Rotate(startRotate);
        Transform.Position = new Vector3(0, 0, startZ);
    }

    protected override void FixedUpdate()
    {
        if (gameControl.GetGameState() == GameControl.GameState.Playing)
        {
            deltaTime += Clock.FixedDeltaTime;
            var p = Transform.Position;
            // From 50 to -10 in 1.5 s, a sum of 0.75 s gives 50 + 0.5 * -60 = 20.
            Transform.Position = new Vector3(p.X, p.Y, StartZ + deltaTime / MoveTime * (EndZ - StartZ));
        }
        if (Transform.Position.Z <= EndZ)
        {
            SceneObject.Destroy();
        }
    }
}

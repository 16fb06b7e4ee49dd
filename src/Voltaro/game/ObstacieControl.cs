using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Moves one obstacle down the tube, fades it in, turns it and chains the next one.</summary>
public sealed class ObstacieControl : Behaviour
{
    public float StartZ;
    public float EndZ;
    public float passZ;
    public float MoveTime;
    public float generateNextZ;
    public GetRotateAnimator? animator;
    public GameControl? gameControl;

    public void Setup(float startZ, float endZ, float passZ, float moveTime, float generateNextZ, Color obstacleColor,
        Vector3 startRotate, GetRotateAnimator? animator, GameControl gameControl)
    {
        StartZ = startZ;
        EndZ = endZ;
        this.passZ = passZ;
        MoveTime = moveTime;
        this.generateNextZ = generateNextZ;
        this.animator = animator;
        this.gameControl = gameControl;
        Transform.Rotate(startRotate);
        Transform.Position = new Vector3(0, 0, startZ);
    }
}

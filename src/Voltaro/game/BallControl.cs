using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>Rolls the ship about the tube axis from horizontal drags, and flies it out at a level clear.</summary>
public sealed class BallControl : Behaviour
{
    public enum Status
    {
        ENABLE = 0,
        DISABLE = 1,
        PASS_ANIMATOR = 2,
    }

    public delegate void AnimatorComplete();

    /// <summary>Degrees per second that a held steering key turns the ship (a desktop extra).</summary>
    public const float KeyTurnSpeed = 220f;

    /// <summary>How many more speed streaks a second the level-clear warp reaches, normally and with reduced flashing.</summary>
    public const float WarpRise = 485f;
    public const float GentleWarpRise = 60f;

    private float lastX = -10000;
    private Status controlStatus = Status.DISABLE;
    private Quaternion initRotateQuaternion;
    private float endZ = 50;
    private float endAnimatorAddSpeedTime = 2;
    private float endAnimatorShipFlyTime = 0.5f;
    private float endAnimatorStopTime = 1;
    private float animatorTime;
    private Vector3 animatorEndPosition;
    private Vector3 lastPosition;
    private AnimatorComplete? completeListener;
    private float turnRatio = 3.4f;
    private SceneObject ballPrefab = null!;
    private Vector3 initBallControlPosition;
    private Vector3 initBallPrefabPosition;

    private ParticleSystem? sprayEffect;
    private ParticleSystem? startMoveSystem;

    public Status ControlStatus => controlStatus;

    public float TurnRatio => turnRatio;

    // The pose is captured when the scene wakes, before the game controller's first reset reads it.
    protected override void Awake()
    {
        initRotateQuaternion = Transform.Rotation;
        ballPrefab = Find(GameScene.BallPrefab)!;
        initBallControlPosition = Transform.Position;
        initBallPrefabPosition = ballPrefab.Transform.LocalPosition;
        sprayEffect = Find("SprayEffect")?.Get<ParticleSystem>();
        startMoveSystem = Find(GameScene.StartMoveSystem)?.Get<ParticleSystem>();
    }

    public void SetTurnRatio(float ratio) => turnRatio = ratio;

    public void SetEnable(bool enable)
    {
        controlStatus = enable ? Status.ENABLE : Status.DISABLE;
        if (enable)
        {
            // The pointer's last place dates from before the pause (a crash, a continue offer): a
            // finger still down from the tap that resumes must only be recorded, never turn the ship.
            lastX = -10000;
            sprayEffect?.Play();
            startMoveSystem?.Play();
        }
        else
        {
            sprayEffect?.Stop();
            startMoveSystem?.Stop();
        }
    }

    /// <summary>Puts the ship back to its starting pose; the steering state is left as it is.</summary>
    public void ResetParameter()
    {
        Transform.Rotation = initRotateQuaternion;
        Transform.Position = initBallControlPosition;
        ballPrefab.Transform.LocalPosition = initBallPrefabPosition;
        lastX = -10000;
        if (startMoveSystem is not null)
        {
            startMoveSystem.EmissionRate = 15;
        }
    }

    /// <summary>Starts the level-clear flight; the listener is called when it ends.</summary>
    public void PlayPassedAnimator(AnimatorComplete completeListener)
    {
        controlStatus = Status.PASS_ANIMATOR;
        this.completeListener = completeListener;
        animatorTime = 0;
        lastPosition = Transform.Position;
        animatorEndPosition = new Vector3(0, 0, endZ);
    }

    public void ShowShipShield() => ballPrefab.Get<BallPrefabControl>()!.ShowShipShield();

    protected override void FixedUpdate()
    {
        switch (controlStatus)
        {
            case Status.ENABLE:
                Steer();
                break;
            case Status.PASS_ANIMATOR:
                Fly();
                break;
        }
    }

    private void Steer()
    {
        var x = Input.PointerPosition.X;
        if (Input.GetPointerDown())
        {
            lastX = x;
        }
        else if (Input.GetPointerHeld())
        {
            if (lastX >= 0)
            {
                Transform.Rotate(0, 0, (x - lastX) / turnRatio * GameOptions.SteerSensitivity / 100f);
            }
            lastX = x;
        }
        else if (Input.GetPointerUp())
        {
            lastX = -10000;
        }

        var input = Input;
        var keys = (KeyBindings.SteerHeld(input, KeyAction.SteerRight) ? 1 : 0) - (KeyBindings.SteerHeld(input, KeyAction.SteerLeft) ? 1 : 0);
        if (keys != 0)
        {
            Transform.Rotate(0, 0, keys * KeyTurnSpeed * GameOptions.KeySensitivity / 100f * Clock.FixedDeltaTime);
        }
    }

    private void Fly()
    {
        var a = endAnimatorAddSpeedTime;
        var f = endAnimatorShipFlyTime;
        var s = endAnimatorStopTime;
        animatorTime += Clock.FixedDeltaTime;
        if (animatorTime < a)
        {
            if (startMoveSystem is not null)
            {
                // The warp thickens the streaks; with reduced flashing only to a steady stream, not a strobe.
                startMoveSystem.EmissionRate = 15 + (GameOptions.ReducedFlashing ? GentleWarpRise : WarpRise) * animatorTime / a;
            }
        }
        else if (animatorTime < a + f)
        {
            var u = (animatorTime - a) / f;
            Transform.Position = lastPosition + u * (animatorEndPosition - lastPosition);
            var p = initBallPrefabPosition;
            ballPrefab.Transform.LocalPosition = new Vector3(p.X, p.Y - u, p.Z);
        }
        else if (animatorTime < a + f + s)
        {
            if (startMoveSystem is not null)
            {
                startMoveSystem.EmissionRate = 0;
            }
        }
        else
        {
            completeListener?.Invoke();
            controlStatus = Status.DISABLE;
        }
    }
}

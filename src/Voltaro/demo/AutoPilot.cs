using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// A demo pilot that plays through the same pointer a player uses: it taps the waiting screen and
/// the overlays' buttons, and drags to steer the ship into the gap of the next ring. It only looks
/// at the scene (where the ship, the rings and the buttons are) and never touches game state. Its
/// turning is limited to what a person can manage.
/// </summary>
public sealed class AutoPilot : IPointerSource
{
    private const float CenterX = Screen.DefaultWidth / 2f;
    private const float PressY = Screen.DefaultHeight * 0.4f;

    private readonly List<SceneObject> scratch = new();
    // Sized for the rings in sight at once, so the first rings of a run allocate nothing either.
    private const int RingsInSight = 16;
    private readonly Dictionary<SceneObject, RingWatch> watches = new(RingsInSight);
    private readonly Stack<RingWatch> spareWatches = new(Enumerable.Range(0, RingsInSight).Select(_ => new RingWatch()));
    private readonly List<SceneObject> gone = new(RingsInSight);
    private Vector2 pointer = new(CenterX, PressY);
    private bool held;
    private int releaseFrames;
    private int tapCooldown;
    private SceneObject? dwellingOn;
    private int dwellFrames;
    private int pressesOnSame;
    private float lastShipAngle = float.NaN;
    private float lastCommand;
    private float turnRatio = 3.4f;
    private SceneObject? runControl;
    private bool brokeOnPurpose;
    private readonly Queue<Sighting> seen = new();
    private float clock;
    private uint noiseState = 0x9E3779B9u;

    /// <summary>Most degrees per second the pilot turns the ship: one full turn a second.</summary>
    public float MaxTurnRate { get; set; } = 360f;

    /// <summary>Whether the pilot presses the overlays' buttons (continue, play again, next) on its own.</summary>
    public bool PressButtons { get; set; } = true;

    /// <summary>Presses of a continue button that brought no video before the pilot gives up the continue.</summary>
    public int GiveUpAfterPresses { get; set; } = 3;

    /// <summary>Frames a screen with a button stays before the pilot presses it.</summary>
    public int ButtonDwellFrames { get; set; } = 100;

    /// <summary>Degrees kept clear of a gap's edges.</summary>
    public float EdgeMargin { get; set; } = 13f;

    /// <summary>
    /// When set, the pilot flies into the rings on purpose once a level's progress reaches this many
    /// percent, until the ship breaks; once per game scene (to try the continue offer and its video).
    /// </summary>
    public int? BreakAtPercent { get; set; }

    /// <summary>When set, the pilot goes home from the level-clear overlay instead of on to the next planet.</summary>
    public bool GoHomeAfterClear { get; set; }

    /// <summary>
    /// Seconds late the pilot sees how the rings turn (0: at once). It still knows how deep each ring
    /// is, since rings come at a steady pace, but aims by what it saw that long ago.
    /// </summary>
    public float ReactionSeconds { get; set; }

    /// <summary>
    /// The share of a gap's safe width the pilot is content to fly through: 1 anywhere clear of the
    /// edges (the least turning), 0 only the middle, as a person aims.
    /// </summary>
    public float GapUse { get; set; } = 1f;

    /// <summary>Spread (one standard deviation, degrees) of the pilot's aim at each ring, drawn once per ring.</summary>
    public float AimNoiseDegrees { get; set; }

    /// <summary>Seeds the pilot's aim noise, so a limited pilot flies the same way every time.</summary>
    public uint NoiseSeed { set => noiseState = value == 0 ? 0x9E3779B9u : value; }

    /// <summary>
    /// A pilot with a person's limits: it sees the rings a reaction time late, turns no faster than a
    /// quick drag and aims with a little noise.
    /// </summary>
    public static AutoPilot Person(float reactionSeconds, uint seed) => new()
    {
        ReactionSeconds = reactionSeconds,
        MaxTurnRate = QuickDragDegreesPerSecond,
        AimNoiseDegrees = 5f,
        GapUse = 0.3f,
        NoiseSeed = seed,
    };

    /// <summary>How fast a quick drag across the window rolls the ship, in degrees a second.</summary>
    public const float QuickDragDegreesPerSecond = 300f;

    // One ring as the pilot saw it at a moment of its clock.
    private readonly record struct Sighting(float Time, SceneObject Ring, float Angle, float Z);

    public (Vector2 Position, bool Held) Sample(GameEngine engine)
    {
        var scene = engine.Scene;
        if (scene is null)
        {
            return (pointer, false);
        }
        WatchForBreak(scene);
        if (PressButtons)
        {
            foreach (var name in GoHomeAfterClear ? HomeAfterClearOrder : ButtonOrder)
            {
                if (scene.Find(name) is { } button && scene.Find(MainMenuScene.LoadingScreen) is null)
                {
                    // Let a screen be seen for a moment before pressing on, as a person would.
                    if (button != dwellingOn)
                    {
                        dwellingOn = button;
                        dwellFrames = ButtonDwellFrames;
                        pressesOnSame = 0;
                    }
                    if (dwellFrames > 0)
                    {
                        dwellFrames--;
                        held = false;
                        return (pointer, false);
                    }
                    // A continue that stays unpaid (no video to be had) is given up, as a player would.
                    if (name == GameOverlays.ContinueButton && pressesOnSame >= GiveUpAfterPresses && scene.Find(GameOverlays.CancelButton) is { } cancel)
                    {
                        return Tap(scene, cancel);
                    }
                    return Tap(scene, button);
                }
            }
        }
        if (scene.Find(GameHud.MainCanvas) is not null && scene.Find(GameScene.GameControlObject) is not null)
        {
            return Tap(scene, null);
        }
        var dt = engine.Clock.UnscaledDeltaTime > 0 ? engine.Clock.UnscaledDeltaTime : 1f / 60f;
        clock += dt;
        return Steer(scene, dt);
    }

    // A demo started on a fresh data folder meets the photosensitivity notice first, and goes on past it;
    // a practice's summary is flown again.
    private static readonly string[] ButtonOrder = [MainMenuScene.PlayButton, GameOverlays.ContinueButton, GameOverlays.NextButton, GameOverlays.PlayAgainButton, GameOverlays.HomeButton, PhotosensitivityNoticeScreen.GoOnButton, PracticeScreens.PracticeAgainButton];

    private static readonly string[] HomeAfterClearOrder = [MainMenuScene.PlayButton, GameOverlays.ContinueButton, GameOverlays.ClearHomeButton, GameOverlays.PlayAgainButton, GameOverlays.HomeButton, PhotosensitivityNoticeScreen.GoOnButton];

    // Presses for one frame and releases for the next few, on a button's centre or low on the screen.
    private (Vector2, bool) Tap(Scene scene, SceneObject? button)
    {
        lastShipAngle = float.NaN;
        if (held)
        {
            held = false;
            tapCooldown = 20;
            if (button is not null)
            {
                // A button still there after its press (an advert not ready yet) is looked at again first.
                dwellFrames = ButtonDwellFrames;
                pressesOnSame++;
            }
            return (pointer, false);
        }
        if (tapCooldown > 0)
        {
            tapCooldown--;
            return (pointer, false);
        }
        pointer = button?.Get<UiRect>() is { } rect ? rect.WorldRect.Center * UiCanvas.PixelsPerUnit : new Vector2(CenterX, PressY);
        held = true;
        return (pointer, true);
    }

    private (Vector2, bool) Steer(Scene scene, float dt)
    {
        var ship = scene.Find(GameScene.BallPrefab);
        if (ship is null)
        {
            held = false;
            return (pointer, false);
        }
        var shipPos = ship.Transform.Position;
        var shipAngle = AngleOf(shipPos);
        LearnTurnRatio(shipAngle);

        if (releaseFrames > 0)
        {
            // Re-grip in the middle of the screen; the press itself never turns the ship.
            releaseFrames--;
            held = false;
            pointer = new Vector2(CenterX, PressY);
            lastShipAngle = float.NaN;
            return (pointer, false);
        }

        var target = ChooseTarget(scene, shipPos, shipAngle);
        var wanted = DeltaAngle(shipAngle, target);
        var step = MaxTurnRate * dt;
        var command = Math.Clamp(wanted, -step, step);
        if (!held)
        {
            held = true;
            lastCommand = 0;
            lastShipAngle = float.NaN;
            return (pointer, true);
        }
        var nextX = pointer.X + command * turnRatio;
        if (nextX < 30 || nextX > Screen.DefaultWidth - 30)
        {
            releaseFrames = 1;
            held = false;
            return (pointer, false);
        }
        pointer = new Vector2(nextX, pointer.Y);
        lastCommand = command;
        lastShipAngle = shipAngle;
        return (pointer, true);
    }

    private void LearnTurnRatio(float shipAngle)
    {
        if (float.IsNaN(lastShipAngle) || MathF.Abs(lastCommand) < 1f)
        {
            return;
        }
        var turned = DeltaAngle(lastShipAngle, shipAngle);
        if (MathF.Abs(turned) > 0.5f && MathF.Sign(turned) == MathF.Sign(lastCommand))
        {
            var observed = lastCommand * turnRatio / turned;
            if (observed is > 1f and < 10f)
            {
                turnRatio += (observed - turnRatio) * 0.3f;
            }
        }
    }

    // The angle to fly to: inside the gap of the next ring that is closest to reach, where that
    // ring will be turned to when it arrives.
    private float ChooseTarget(Scene scene, Vector3 shipPos, float shipAngle)
    {
        scratch.Clear();
        scene.FindWithTag("Obstacle", scratch);
        SceneObject? next = null;
        ArcRingShape? nextShape = null;
        var nextZ = float.MaxValue;
        foreach (var o in scratch)
        {
            if (o.Get<TriggerVolume>() is not { Shape: ArcRingShape ring })
            {
                continue;
            }
            var z = o.Transform.Position.Z;
            See(o, z);
            if (z > shipPos.Z - 0.6f && z < nextZ)
            {
                nextZ = z;
                next = o;
                nextShape = ring;
            }
        }
        CatchUp();
        Forget(scratch);
        if (next is null || nextShape is null)
        {
            return shipAngle;
        }
        float offset;
        var aimError = 0f;
        if (watches.TryGetValue(next, out var w))
        {
            offset = w.Predict(shipPos.Z);
            aimError = w.AimError;
        }
        else if (ReactionSeconds > 0f)
        {
            // Not seen long enough to know how it turns: hold on.
            return shipAngle;
        }
        else
        {
            offset = RingAngle(next);
        }
        if (WantsToBreak(scene))
        {
            var arc = nextShape.Arcs[0];
            return arc.StartDegrees + arc.SweepDegrees / 2f + offset;
        }
        return BestAngleInGaps(nextShape, offset, shipAngle) + aimError;
    }

    // What the pilot notices of a ring this frame: at once, or after its reaction time.
    private void See(SceneObject ring, float z)
    {
        if (ReactionSeconds <= 0f)
        {
            Observe(ring, z);
            return;
        }
        seen.Enqueue(new Sighting(clock, ring, RingAngle(ring), z));
    }

    // Hands the watches what was seen a reaction time ago, in the order it was seen.
    private void CatchUp()
    {
        while (seen.Count > 0 && seen.Peek().Time <= clock - ReactionSeconds)
        {
            var s = seen.Dequeue();
            if (s.Ring.IsAlive)
            {
                Observe(s.Ring, s.Angle, s.Z);
            }
        }
    }

    // A new game scene may be broken in again; a break is done once the run stops for it.
    private void WatchForBreak(Scene scene)
    {
        if (BreakAtPercent is null)
        {
            return;
        }
        var control = scene.Find(GameScene.GameControlObject);
        if (control != runControl)
        {
            runControl = control;
            brokeOnPurpose = false;
        }
        if (scene.Find(GameOverlays.PauseCanvas) is not null || scene.Find(GameOverlays.GameOverCanvas) is not null)
        {
            brokeOnPurpose |= ProgressPercent(scene) >= BreakAtPercent;
        }
    }

    private bool WantsToBreak(Scene scene) => BreakAtPercent is { } at && !brokeOnPurpose && ProgressPercent(scene) >= at;

    // The HUD's progress ("37%"); the endless mode's score has no percent sign and never counts.
    private static int ProgressPercent(Scene scene)
    {
        var text = scene.Find(GameHud.PregoressText)?.Get<UiText>()?.Text;
        if (text is null || !text.EndsWith('%')
            || !int.TryParse(text.AsSpan(0, text.Length - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var percent))
        {
            return -1;
        }
        return percent;
    }

    private float BestAngleInGaps(ArcRingShape ring, float offset, float shipAngle)
    {
        var arcs = ring.Arcs;
        var best = shipAngle;
        var bestCost = float.MaxValue;
        for (var i = 0; i < arcs.Count; i++)
        {
            // The gap runs from the end of arc i to the start of the next arc round the circle.
            var gapStart = arcs[i].StartDegrees + arcs[i].SweepDegrees;
            var nextStart = arcs[(i + 1) % arcs.Count].StartDegrees;
            var width = Normalize(nextStart - gapStart);
            if (arcs.Count == 1)
            {
                width = 360f - arcs[0].SweepDegrees;
            }
            var half = (width / 2f - EdgeMargin) * GapUse;
            if (half < 0f)
            {
                half = 0f;
            }
            var center = gapStart + width / 2f + offset;
            var d = DeltaAngle(center, shipAngle);
            var clamped = Math.Clamp(d, -half, half);
            var candidate = center + clamped;
            var cost = MathF.Abs(DeltaAngle(shipAngle, candidate)) + (half - MathF.Abs(clamped)) * -0.01f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = candidate;
            }
        }
        return best;
    }

    private void Observe(SceneObject ring, float z) => Observe(ring, RingAngle(ring), z);

    private void Observe(SceneObject ring, float angle, float z)
    {
        if (!watches.TryGetValue(ring, out var w))
        {
            // Watches of rings that have gone are used again: a steady frame of the demo allocates nothing.
            if (spareWatches.TryPop(out w))
            {
                w.Reset();
            }
            else
            {
                w = new RingWatch();
            }
            w.AimError = AimNoiseDegrees > 0f ? NextGaussian() * AimNoiseDegrees : 0f;
            watches[ring] = w;
        }
        w.See(angle, z);
    }

    // A standard normal draw from the pilot's own generator (never the game's random source).
    private float NextGaussian()
    {
        var u1 = 1f - NextUniform();
        var u2 = NextUniform();
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }

    private float NextUniform()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState >> 8) / (float)(1 << 24);
    }

    private void Forget(List<SceneObject> alive)
    {
        if (watches.Count <= alive.Count)
        {
            return;
        }
        gone.Clear();
        foreach (var (key, w) in watches)
        {
            if (!key.IsAlive)
            {
                gone.Add(key);
                spareWatches.Push(w);
            }
        }
        foreach (var key in gone)
        {
            watches.Remove(key);
        }
    }

    private static float RingAngle(SceneObject ring)
    {
        var x = Vector3.Transform(Vector3.UnitX, ring.Transform.Rotation);
        return MathF.Atan2(x.Y, x.X) / Euler.Deg2Rad;
    }

    private static float AngleOf(Vector3 p) => MathF.Atan2(p.Y, p.X) / Euler.Deg2Rad;

    private static float Normalize(float d)
    {
        d %= 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>The signed shortest turn from one angle to another, in -180..180.</summary>
    internal static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}

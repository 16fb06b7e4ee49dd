using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// A restless player's mouse and keyboard on whatever is on screen. Targets are found through the
/// engine's own buttons and rectangles (or the advert's), never from a list of known buttons, so a
/// screen added later is played without a change here. A press lands at a random point of a random
/// target, or anywhere in the viewport; it is a click shorter than a frame or a press held for a few
/// frames while the pointer wanders, released wherever it then is. Keys are any key the engine knows,
/// tapped for one frame. Everything goes into the engine's input queue: the real hit test decides.
/// </summary>
public sealed class RandomHands(Random random, HeadlessHost host)
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<UiButton> all = new();
    private readonly List<UiButton> found = new();
    private readonly List<Rect> targets = new();
    private readonly List<Key> tapped = new();
    private int holdFrames;

    /// <summary>
    /// The engine whose screen is shown, when it is not the host's (a replay being watched): its
    /// buttons are the targets, while the input still goes into the host's queue.
    /// </summary>
    public GameEngine? Target { get; set; }

    /// <summary>Whether a press is being held.</summary>
    public bool Holding => holdFrames > 0;

    /// <summary>Presses, clicks and key taps given, for the report.</summary>
    public long Clicks { get; private set; }

    public long HeldPresses { get; private set; }

    public long KeyTaps { get; private set; }

    public long PressesOnTargets { get; private set; }

    /// <summary>
    /// The buttons a press could reach now, each with its rectangle in viewport pixels: shown, enabled
    /// and not covered at its centre by anything the hit test puts above it.
    /// </summary>
    public IReadOnlyList<UiButton> ReachableButtons()
    {
        found.Clear();
        targets.Clear();
        var shown = Target ?? host.Engine;
        if (shown.Scene is not { } scene)
        {
            return found;
        }
        all.Clear();
        scene.FindComponents(all);
        foreach (var b in all)
        {
            if (!b.Enabled || !b.Interactable || !b.Owner.IsAlive || !b.Owner.ActiveInHierarchy || b.Owner.Get<UiRect>() is not { } rect)
            {
                continue;
            }
            var r = rect.WorldRect;
            var px = new Rect(r.X * UiCanvas.PixelsPerUnit, r.Y * UiCanvas.PixelsPerUnit, r.Width * UiCanvas.PixelsPerUnit, r.Height * UiCanvas.PixelsPerUnit);
            if (shown.ButtonAt(px.Center) == b)
            {
                found.Add(b);
                targets.Add(px);
            }
        }
        return found;
    }

    /// <summary>
    /// One frame of the player's hands over the given targets (viewport pixels, origin bottom left):
    /// carries on a held press, or starts something new. Call before the frame; <see cref="AfterFrame"/> after it.
    /// </summary>
    public void Act(IReadOnlyList<Rect> on)
    {
        if (holdFrames > 0)
        {
            Wander();
            return;
        }
        var roll = random.NextDouble();
        if (roll < 0.5 && on.Count > 0)
        {
            var t = on[random.Next(on.Count)];
            PressesOnTargets++;
            Press(new Vector2(t.X + (float)random.NextDouble() * t.Width, t.Y + (float)random.NextDouble() * t.Height));
        }
        else if (roll < 0.75)
        {
            Press(new Vector2(random.Next(0, Screen.DefaultWidth), random.Next(0, Screen.DefaultHeight)));
        }
        else if (roll < 0.95)
        {
            var key = AllKeys[random.Next(AllKeys.Length)];
            host.Engine.Input.SetKey(key, true);
            tapped.Add(key);
            KeyTaps++;
        }
    }

    /// <summary>Acts on the buttons the engine would hit now.</summary>
    public void ActOnButtons()
    {
        ReachableButtons();
        Act(targets);
    }

    /// <summary>Lets the keys tapped in the frame go up again.</summary>
    public void AfterFrame()
    {
        foreach (var k in tapped)
        {
            host.Engine.Input.SetKey(k, false);
        }
        tapped.Clear();
    }

    /// <summary>Lets go of everything (a screen that needs the hands elsewhere).</summary>
    public void LetGo()
    {
        if (holdFrames > 0)
        {
            holdFrames = 0;
            host.Release();
        }
    }

    private void Press(Vector2 at)
    {
        if (random.NextDouble() < 0.7)
        {
            // Down and up between two frames, as a fast mouse gives it.
            host.MovePointer(at.X, at.Y);
            host.Engine.Input.QueueTransition(true, at);
            host.Engine.Input.QueueTransition(false, at);
            Clicks++;
            return;
        }
        host.Press(at.X, at.Y);
        holdFrames = random.Next(1, 25);
        HeldPresses++;
    }

    // A held finger drifts, now and then a long way, and lets go where it is.
    private void Wander()
    {
        var p = host.Pointer;
        var jump = random.NextDouble() < 0.1 ? 200 : 12;
        host.MovePointer(Math.Clamp(p.X + random.Next(-jump, jump + 1), 0, Screen.DefaultWidth - 1),
            Math.Clamp(p.Y + random.Next(-jump, jump + 1), 0, Screen.DefaultHeight - 1));
        if (--holdFrames == 0)
        {
            host.Release();
        }
    }
}

using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// Keyboard and gamepad focus among the buttons of the topmost shown canvas: the arrow keys (and
/// Tab) move it to the nearest button in that direction, Enter or Space press the focused button.
/// The first such key focuses the canvas's main action (its largest button); Enter or Space then
/// press it at once. A pointer press hides the focus again. Keys it acts on are consumed, so game
/// code does not act on them a second time in the same frame. Canvases without buttons (a toast
/// over a menu) do not hide the buttons below. With no button shown (a run in play) it does
/// nothing, and the keys reach the game.
/// </summary>
internal sealed class UiFocusSystem
{
    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiButton> buttons = new();
    private UiKeyCapture? capturing;

    /// <summary>The button that has the focus, if any.</summary>
    public UiButton? Focused { get; private set; }

    public void Process(Scene scene, InputState input)
    {
        CollectButtons(scene);
        if (capturing is not null)
        {
            // A row waiting for a key to bind takes the keys; nothing else acts on them.
            capturing.Feed(input);
            ConsumeNavigation(input);
            return;
        }
        if (Focused is not null && (!buttons.Contains(Focused) || input.PointerDown))
        {
            SetFocus(null);
        }
        if (buttons.Count == 0)
        {
            return;
        }
        if (Focused?.Owner.Get<UiSlider>() is { Enabled: true } slider && (input.KeyPressed(Key.Left) || input.KeyPressed(Key.Right)))
        {
            // Left and Right change a focused slider; Up and Down still move the focus.
            slider.Nudge(input.KeyPressed(Key.Right) ? 1 : -1);
            input.ConsumeKey(Key.Left);
            input.ConsumeKey(Key.Right);
        }
        var direction = Direction(input);
        var confirm = input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space);
        if (direction is { } d)
        {
            SetFocus(Focused is null ? MainAction() : Nearest(Focused, d) ?? Focused);
            input.ConsumeKey(Key.Up);
            input.ConsumeKey(Key.Down);
            input.ConsumeKey(Key.Left);
            input.ConsumeKey(Key.Right);
        }
        if (input.KeyPressed(Key.Tab))
        {
            SetFocus(Focused is null ? MainAction() : NextInReadingOrder(Focused));
            input.ConsumeKey(Key.Tab);
        }
        if (confirm)
        {
            var target = Focused ?? MainAction();
            SetFocus(target);
            input.ConsumeKey(Key.Enter);
            input.ConsumeKey(Key.Space);
            target.Click();
        }
    }

    private static void ConsumeNavigation(InputState input)
    {
        input.ConsumeKey(Key.Up);
        input.ConsumeKey(Key.Down);
        input.ConsumeKey(Key.Left);
        input.ConsumeKey(Key.Right);
        input.ConsumeKey(Key.Tab);
        input.ConsumeKey(Key.Enter);
        input.ConsumeKey(Key.Space);
    }

    private static Vector2? Direction(InputState input)
    {
        if (input.KeyPressed(Key.Up))
        {
            return Vector2.UnitY;
        }
        if (input.KeyPressed(Key.Down))
        {
            return -Vector2.UnitY;
        }
        if (input.KeyPressed(Key.Left))
        {
            return -Vector2.UnitX;
        }
        if (input.KeyPressed(Key.Right))
        {
            return Vector2.UnitX;
        }
        return null;
    }

    public void Focus(UiButton button) => SetFocus(button);

    private void SetFocus(UiButton? button)
    {
        if (Focused == button)
        {
            return;
        }
        if (Focused is not null)
        {
            Focused.IsFocused = false;
        }
        Focused = button;
        if (button is not null)
        {
            button.IsFocused = true;
        }
    }

    // The buttons that can be pressed on the topmost shown canvas that has any. A canvas without
    // buttons (a toast, a hint, the HUD of a run) hides nothing; one that blocks input (a loading
    // screen) hides everything below it.
    private void CollectButtons(Scene scene)
    {
        buttons.Clear();
        canvases.Clear();
        capturing = null;
        scene.FindComponents(canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.Layer != CanvasLayer.Overlay || !c.Enabled || !c.Owner.IsAlive || !c.Owner.ActiveInHierarchy || !HasVisibleContent(c.Owner))
            {
                canvases.RemoveAt(i);
            }
        }
        // Highest order first; among equals, the one found first, as the hit test has them.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder < c.SortOrder; j--)
            {
                canvases[j + 1] = canvases[j];
            }
            canvases[j + 1] = c;
        }
        foreach (var c in canvases)
        {
            CollectTree(c.Owner, true);
            if (buttons.Count > 0 || c.BlocksInput)
            {
                return;
            }
        }
    }

    private static bool HasVisibleContent(SceneObject canvas)
    {
        var group = canvas.Get<UiGroup>();
        return group is null || !group.Enabled || group.Alpha > 0.01f;
    }

    private void CollectTree(SceneObject o, bool isRoot)
    {
        if (!o.IsAlive || !o.ActiveSelf || (!isRoot && o.Get<UiCanvas>() is not null))
        {
            return;
        }
        var group = o.Get<UiGroup>();
        if (group is not null && group.Enabled && (!group.Interactable || group.Alpha <= 0.01f))
        {
            return;
        }
        if (o.Get<UiButton>() is { Enabled: true, Interactable: true } b && o.Get<UiRect>() is not null)
        {
            buttons.Add(b);
            if (o.Get<UiKeyCapture>() is { IsCapturing: true } capture)
            {
                capturing = capture;
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].Owner, false);
        }
    }

    private static Rect RectOf(UiButton b) => b.Owner.Get<UiRect>()!.WorldRect;

    // The largest button is the screen's main action (play, continue, play again, next, resume).
    private UiButton MainAction()
    {
        var best = buttons[0];
        var bestArea = Area(best);
        for (var i = 1; i < buttons.Count; i++)
        {
            var area = Area(buttons[i]);
            if (area > bestArea + 0.5f)
            {
                best = buttons[i];
                bestArea = area;
            }
        }
        return best;
    }

    private static float Area(UiButton b)
    {
        var r = RectOf(b);
        return r.Width * r.Height;
    }

    // The nearest button whose centre lies in the direction (within about 60 degrees of it, so that
    // Right from a top tab does not fall to a button far below), counting sideways distance double.
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var given = direction.Y > 0.5f ? from.FocusUp : direction.Y < -0.5f ? from.FocusDown : null;
        if (given is not null && buttons.Contains(given))
        {
            return given;
        }
        var origin = RectOf(from).Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from)
            {
                continue;
            }
            var v = RectOf(b).Center - origin;
            var along = Vector2.Dot(v, direction);
            if (along <= 0.5f)
            {
                continue;
            }
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (across > 2f * along)
            {
                continue;
            }
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    // Top to bottom, then left to right, wrapping round.
    private UiButton NextInReadingOrder(UiButton from)
    {
        buttons.Sort(static (a, b) =>
        {
            var ra = RectOf(a).Center;
            var rb = RectOf(b).Center;
            var byRow = MathF.Round(rb.Y).CompareTo(MathF.Round(ra.Y));
            return byRow != 0 ? byRow : ra.X.CompareTo(rb.X);
        });
        var i = buttons.IndexOf(from);
        return buttons[(i + 1) % buttons.Count];
    }
}

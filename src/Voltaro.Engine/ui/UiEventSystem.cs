using System.Numerics;

namespace Voltaro.Engine;

/// <summary>Turns pointer presses and releases into button clicks, topmost button first.</summary>
internal sealed class UiEventSystem
{
    private readonly List<UiCanvas> canvases = new();
    private UiButton? pressed;
    private UiButton? hovered;

    /// <summary>The button the held pointer went down on, if any.</summary>
    public UiButton? Pressed => pressed;

    /// <summary>The button under the pointer in this frame, if any.</summary>
    public UiButton? Hovered => hovered;

    public void Process(Scene scene, InputState input)
    {
        var over = HitTest(scene, input.PointerPosition);
        if (over != hovered)
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
            }
            hovered = over;
            if (over is not null)
            {
                over.IsHovered = true;
            }
        }
        if (input.PointerDown)
        {
            pressed = HitTest(scene, input.PointerDownPosition, out var blocked);
            if (pressed is not null)
            {
                pressed.IsPressed = true;
            }
            if (blocked)
            {
                // The canvas takes the press: game code below (a tap to start, a drag to steer) never sees it.
                input.ConsumePointerDown();
            }
        }
        if (input.PointerUp && pressed is not null)
        {
            var b = pressed;
            b.IsPressed = false;
            pressed = null;
            if (b.Owner.IsAlive && HitTest(scene, input.PointerUpPosition) == b)
            {
                if (input.PointerDown)
                {
                    input.ConsumePointerDown();
                }
                b.Click();
            }
        }
        else if (pressed is not null && (!pressed.Owner.IsAlive || !input.PointerHeld))
        {
            pressed.IsPressed = false;
            pressed = null;
        }
    }

    /// <summary>Lets go of the pressed button without clicking it (a drag took the pointer).</summary>
    public void CancelPress()
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
            pressed = null;
        }
    }

    /// <summary>Forgets the buttons of a scene that is going away.</summary>
    public void Reset()
    {
        pressed = null;
        hovered = null;
    }

    /// <summary>The button under a viewport pixel position, on the highest canvas and the last drawn.</summary>
    public UiButton? HitTest(Scene scene, Vector2 pixel) => HitTest(scene, pixel, out _);

    /// <summary>
    /// The button under a viewport pixel position; <paramref name="blocked"/> tells whether a canvas
    /// that blocks input took the position (whether or not one of its own buttons is there).
    /// </summary>
    public UiButton? HitTest(Scene scene, Vector2 pixel, out bool blocked)
    {
        blocked = false;
        var point = pixel / UiCanvas.PixelsPerUnit;
        canvases.Clear();
        scene.FindComponents(canvases);
        canvases.Sort(static (a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var c in canvases)
        {
            if (c.Layer != CanvasLayer.Overlay)
            {
                continue;
            }
            var blocks = c.BlocksInput && c.Enabled && c.Owner.IsAlive && c.Owner.ActiveInHierarchy;
            var hit = HitTestTree(c.Owner, point);
            if (hit is not null || blocks)
            {
                blocked = blocks;
                return hit;
            }
        }
        return null;
    }

    private static UiButton? HitTestTree(SceneObject o, Vector2 point)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return null;
        }
        var group = o.Get<UiGroup>();
        if (group is not null && group.Enabled && (!group.Interactable || group.Alpha <= 0.01f))
        {
            return null;
        }
        // What a mask clips away cannot be clicked either.
        if (o.Get<UiMask>() is { Enabled: true } && o.Get<UiRect>() is { } clip && !clip.WorldRect.Contains(point))
        {
            return null;
        }
        // Later children draw on top, so they are tested first.
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTestTree(children[i].Owner, point);
            if (hit is not null)
            {
                return hit;
            }
        }
        var button = o.Get<UiButton>();
        if (button is { Enabled: true, Interactable: true } && o.Get<UiRect>() is { } rect && rect.WorldRect.Contains(point))
        {
            return button;
        }
        return null;
    }
}

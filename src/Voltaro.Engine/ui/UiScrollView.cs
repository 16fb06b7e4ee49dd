using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// A vertical list in a viewport: the element's own rectangle shows the part of <see cref="Content"/>
/// that fits, scrolled by the mouse wheel and by dragging with the pointer held. A drag longer than
/// <see cref="DragThreshold"/> takes the pointer, so the card it started on is not clicked. Each
/// frame a focused button inside the list is brought into view, so keyboard focus never hides.
/// Give the viewport a <see cref="UiMask"/> to clip what lies outside it.
/// </summary>
public sealed class UiScrollView : Behaviour
{
    private readonly List<UiButton> buttons = new();
    private UiRect viewport = null!;
    private bool tracking;
    private bool dragging;
    private float pressY;
    private float pressOffset;

    /// <summary>The scrolled element: a child anchored to the top of the viewport, holding the list.</summary>
    public UiRect Content { get; set; } = null!;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Canvas units the pointer must move, held, before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Space left below the last child when scrolled to the end.</summary>
    public float BottomPadding { get; set; } = 12f;

    /// <summary>Canvas units kept clear around a focused button brought into view, so its focus ring shows whole.</summary>
    public float FocusMargin { get; set; }

    /// <summary>How far the content is scrolled, in canvas units: 0 at the top, <see cref="MaxOffset"/> at the end.</summary>
    public float Offset { get; private set; }

    /// <summary>The furthest the content can scroll: its height beyond the viewport's, or 0 when it fits.</summary>
    public float MaxOffset { get; private set; }

    /// <summary>True while a drag is moving the list.</summary>
    public bool IsDragging => dragging;

    /// <summary>Scrolls to an offset, kept within 0..<see cref="MaxOffset"/>.</summary>
    public void ScrollTo(float offset)
    {
        Measure();
        Apply(offset);
    }

    protected override void Awake() => viewport = SceneObject.Get<UiRect>()!;

    protected override void Update()
    {
        Measure();
        var view = viewport.WorldRect;
        var pointer = Input.PointerPosition / UiCanvas.PixelsPerUnit;
        var offset = Offset;
        var pressed = GameEngine.Current.PressedButton;
        if (Input.GetPointerDown() && view.Contains(pointer) && OwnsPointer(pressed) && !GrabbedBySlider(pressed))
        {
            tracking = true;
            dragging = false;
            pressY = pointer.Y;
            pressOffset = offset;
        }
        if (tracking && Input.GetPointerHeld())
        {
            // Pulling the pointer up pulls the list up, towards its end.
            var moved = pointer.Y - pressY;
            if (!dragging && MathF.Abs(moved) > DragThreshold && MaxOffset > 0f)
            {
                dragging = true;
                GameEngine.Current.CancelPointerPress();
            }
            if (dragging)
            {
                offset = pressOffset + moved;
            }
        }
        else
        {
            tracking = false;
            dragging = false;
        }
        if (Input.ScrollDelta != 0f && view.Contains(pointer) && OwnsPointer(GameEngine.Current.HoveredButton))
        {
            offset -= Input.ScrollDelta * WheelStep;
        }
        offset = FollowFocus(offset, view);
        Apply(offset);
    }

    // A press on a slider's track sets the slider; it does not scroll the list.
    private static bool GrabbedBySlider(UiButton? pressed) =>
        pressed?.Owner.Get<UiSlider>() is { } slider && slider.TakesPress(GameEngine.Current.Input.PointerDownPosition / UiCanvas.PixelsPerUnit);

    // The pointer belongs to the list when it is over nothing clickable or over something inside it,
    // not over a dialog drawn on top.
    private bool OwnsPointer(UiButton? button)
    {
        if (button is null)
        {
            return true;
        }
        for (var t = button.Owner.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
            {
                return true;
            }
        }
        return false;
    }

    private float FollowFocus(float offset, Rect view)
    {
        buttons.Clear();
        Content.Owner.GetAllInChildren(buttons);
        foreach (var b in buttons)
        {
            if (!b.IsFocused || !b.Owner.ActiveInHierarchy || b.Owner.Get<UiRect>() is not { } r)
            {
                continue;
            }
            var rect = r.WorldRect;
            // Above the button, what leads to it shows too: the headings up to the button before it,
            // or the list's own top for the first (as far as the button itself stays in view).
            var lead = MathF.Min(LeadTop(b, rect), rect.Y + view.Height - 2f * FocusMargin);
            var top = MathF.Max(rect.YMax, lead);
            if (top + FocusMargin > view.YMax)
            {
                offset -= top + FocusMargin - view.YMax;
            }
            else if (rect.Y - FocusMargin < view.Y)
            {
                offset += view.Y - rect.Y + FocusMargin;
            }
            break;
        }
        buttons.Clear();
        return offset;
    }

    // The bottom edge of the nearest shown button wholly above this one, or the content's top when there is none.
    private float LeadTop(UiButton focused, Rect rect)
    {
        var lead = Content.WorldRect.YMax;
        foreach (var b in buttons)
        {
            if (b == focused || !b.Owner.ActiveInHierarchy || b.Owner.Get<UiRect>() is not { } r)
            {
                continue;
            }
            var other = r.WorldRect;
            if (other.Y >= rect.YMax - 0.5f && other.Y < lead)
            {
                lead = other.Y;
            }
        }
        return lead;
    }

    // The content's height is where its lowest child ends, measured from the content's top.
    private void Measure()
    {
        // A list laid out by a grid is placed before it is measured, so cards made this frame count.
        Content.Owner.Get<UiGridLayout>()?.Arrange();
        var top = Content.WorldRect.YMax;
        var bottom = top;
        foreach (var child in Content.Transform.Children)
        {
            if (child.Owner.ActiveSelf && child.Owner.Get<UiRect>() is { } r)
            {
                bottom = MathF.Min(bottom, r.WorldRect.Y);
            }
        }
        var height = top - bottom + (bottom < top ? BottomPadding : 0f);
        MaxOffset = MathF.Max(0f, height - viewport.WorldRect.Height);
    }

    private void Apply(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Offset);
    }
}

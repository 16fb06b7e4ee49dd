using System.Numerics;

namespace Voltaro.Engine;

/// <summary>
/// A whole-number value between <see cref="Min"/> and <see cref="Max"/> set along a horizontal track:
/// dragging on the track (or pressing it) moves it, and with the keyboard focus on the slider's
/// button Left and Right step it. Sits beside a <see cref="UiButton"/> on the same object (the row),
/// which gives it the focus ring; only a press on the track grabs the value, so the rest of the row
/// still scrolls a list. The fill and knob, when given, follow the value.
/// </summary>
public sealed class UiSlider : Behaviour
{
    private int value;
    private bool grabbed;
    private UiButton? button;

    public int Min { get; set; }

    public int Max { get; set; } = 10;

    /// <summary>The current value; setting it does not call <see cref="Changed"/>.</summary>
    public int Value
    {
        get => value;
        set => this.value = Math.Clamp(value, Min, Max);
    }

    /// <summary>The track the value is set along.</summary>
    public UiRect Track { get; set; } = null!;

    /// <summary>A bar filled horizontally up to the value.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>A knob centred on the value's place on the track (anchored at the track's left middle).</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Canvas units above and below the track that still take a press, so a thin track is easy to hit.</summary>
    public float GrabMargin { get; set; } = 14f;

    /// <summary>Called with the new value after the player changed it.</summary>
    public event Action<int>? Changed;

    /// <summary>True while a press that began on the track is held.</summary>
    public bool IsGrabbed => grabbed;

    /// <summary>The value's place on the track, 0 at the left and 1 at the right.</summary>
    public float Fraction => Max > Min ? (value - Min) / (float)(Max - Min) : 0f;

    /// <summary>Whether a press at this canvas point grabs the slider.</summary>
    public bool TakesPress(Vector2 point)
    {
        var r = Track.WorldRect;
        return point.X >= r.X - GrabMargin && point.X <= r.XMax + GrabMargin && point.Y >= r.Y - GrabMargin && point.Y <= r.YMax + GrabMargin;
    }

    /// <summary>Steps the value by whole steps, as the arrow keys do.</summary>
    public void Nudge(int steps) => SetByPlayer(value + steps);

    protected override void Awake()
    {
        button = SceneObject.Get<UiButton>();
        button?.AddListener(OnRowClicked);
    }

    // A click shorter than a frame (a touchpad's tap) reaches the row as a click, its press already
    // taken: on the track it sets the value where it landed, as a longer press would have.
    private void OnRowClicked()
    {
        var input = GameEngine.Current.Input;
        if (!grabbed && input.PointerUp && TakesPress(input.PointerUpPosition / UiCanvas.PixelsPerUnit))
        {
            var r = Track.WorldRect;
            var at = input.PointerUpPosition / UiCanvas.PixelsPerUnit;
            var f = r.Width > 0 ? Math.Clamp((at.X - r.X) / r.Width, 0f, 1f) : 0f;
            SetByPlayer(Min + (int)MathF.Round(f * (Max - Min)));
        }
    }

    protected override void Update()
    {
        var engine = GameEngine.Current;
        var input = engine.Input;
        var point = input.PointerPosition / UiCanvas.PixelsPerUnit;
        if (input.PointerDown && button is not null && engine.PressedButton == button && TakesPress(input.PointerDownPosition / UiCanvas.PixelsPerUnit))
        {
            grabbed = true;
        }
        if (grabbed && (input.PointerHeld || input.PointerUp))
        {
            var r = Track.WorldRect;
            var at = input.PointerUp ? input.PointerUpPosition / UiCanvas.PixelsPerUnit : point;
            var f = r.Width > 0 ? Math.Clamp((at.X - r.X) / r.Width, 0f, 1f) : 0f;
            SetByPlayer(Min + (int)MathF.Round(f * (Max - Min)));
        }
        if (!input.PointerHeld)
        {
            grabbed = false;
        }
        Show();
    }

    private void SetByPlayer(int v)
    {
        v = Math.Clamp(v, Min, Max);
        if (v == value)
        {
            return;
        }
        value = v;
        Show();
        Changed?.Invoke(v);
    }

    private void Show()
    {
        if (Fill is not null)
        {
            Fill.FillAmount = Fraction;
        }
        if (Knob is not null)
        {
            Knob.AnchoredPosition = new Vector2(Fraction * Track.WorldRect.Width, Knob.AnchoredPosition.Y);
        }
    }
}

using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The rows of the options list: a section caption, a slider, an on/off switch and a key to bind.
/// Each control row is a rounded panel that is also a button, so the focus ring walks the rows.
/// </summary>
public static class OptionRows
{
    // The parts of a row, found by name by the tests; the texts stay.
    public const string Label = "Label";
    public const string Track = "Track";
    public const string Knob = "Knob";
    public const string Value = "Value";
    public const string Pill = "Pill";
    public const string State = "State";
    public const string KeyPill = "KeyPill";
    public const string KeyName = "KeyName";
    public const string Note = "Note";
    public const string SwapNote = "SwapNote";

    public const float Width = 335f;
    public const float Height = 46f;

    /// <summary>Room between a slider's value and the row's right edge.</summary>
    public const float ValueInset = 18f;

    // A slider's track, from the row's left edge: clear of the label before it and of the knob's
    // half-width before the value ("1.75×" is the widest).
    private const float TrackLeft = 132f;
    private const float TrackWidth = 134f;

    /// <summary>A caption over a group of rows.</summary>
    public static void Section(SceneObject list, string name, string caption)
    {
        var o = list.Scene.CreateObject(name, list.Transform);
        o.Add<UiRect>();
        var t = UiKit.Text(o, "Caption", caption, 11, Palette.Gold, 0f, 0f, 90, 12, 170, 16, TextAlign.Left);
        t.Spacing = 3f;
    }

    /// <summary>A row with a label, a track with a knob, and the value written at its right.</summary>
    public static UiSlider Slider(SceneObject list, string name, string label, int min, int max, out UiText value)
    {
        var row = Row(list, name, label);
        var track = UiKit.Image(row, OptionRows.Track, null, Palette.ButtonDark, 0f, 0.5f, TrackLeft + TrackWidth / 2, 0, TrackWidth, 6);
        track.Color = Color.FromBytes(44, 58, 110);
        var fill = UiKit.Image(track.Owner, "Fill", null, Palette.Cyan, 0f, 0.5f, TrackWidth / 2, 0, TrackWidth, 6);
        fill.FillMethod = FillMethod.Horizontal;
        var knob = UiKit.Image(track.Owner, OptionRows.Knob, Resources.LoadSprite("UI/Circle"), Palette.Text, 0f, 0.5f, 0, 0, 18, 18);
        // The value ends where the switches' and keys' texts do, well inside the row's edge.
        value = UiKit.Text(row, OptionRows.Value, "", 13, Palette.Text, 1f, 0.5f, -ValueInset - 20, 0, 40, 20, TextAlign.Right);
        var slider = row.Add<UiSlider>();
        slider.Min = min;
        slider.Max = max;
        slider.Track = track.Owner.Get<UiRect>()!;
        slider.Fill = fill;
        slider.Knob = knob.Owner.Get<UiRect>()!;
        return slider;
    }

    /// <summary>A row with a label and a switch showing ON or OFF.</summary>
    public static UiToggle Toggle(SceneObject list, string name, string label, string onText = "ON", string offText = "OFF")
    {
        var row = Row(list, name, label);
        var pill = UiKit.Image(row, OptionRows.Pill, Resources.LoadSprite(UiKit.RoundRect), Palette.ButtonDark, 1f, 0.5f, -50, 0, 82, 28);
        var text = UiKit.Text(pill.Owner, OptionRows.State, offText, 12, Palette.Text, 0.5f, 0.5f, 0, 0, 80, 20);
        text.Spacing = 2f;
        text.Shadow = false;
        var toggle = row.Add<UiToggle>();
        toggle.Label = text;
        toggle.OnText = onText;
        toggle.OffText = offText;
        row.Add<TogglePill>().Pill = pill;
        return toggle;
    }

    /// <summary>A row with a label and the key bound to it; a click waits for a new key.</summary>
    public static UiKeyCapture KeyRow(SceneObject list, string name, string label, out UiText keyName, out UiText swapNote)
    {
        var row = Row(list, name, label);
        var pill = UiKit.Image(row, OptionRows.KeyPill, Resources.LoadSprite(UiKit.RoundRectOutline), Palette.PanelEdge, 1f, 0.5f, -64, 0, 112, 30);
        keyName = UiKit.Text(pill.Owner, OptionRows.KeyName, "", 13, Palette.Text, 0.5f, 0.5f, 0, 0, 108, 20);
        keyName.Spacing = 1.5f;
        keyName.Shadow = false;
        // Under the label, for a moment after a binding took another action's key: where that action went.
        swapNote = UiKit.Text(row, OptionRows.SwapNote, "", 9, Palette.Gold, 0f, 0.5f, 108, -11, 196, 14, TextAlign.Left);
        swapNote.Spacing = 1f;
        swapNote.Owner.SetActive(false);
        return row.Add<UiKeyCapture>();
    }

    /// <summary>
    /// A row with a label, a line under it saying what the choice changes, and the choice in a pill;
    /// a click (or Enter) moves to the next choice.
    /// </summary>
    public static UiButton Choice(SceneObject list, string name, string label, out UiText value, out UiText note)
    {
        var row = Row(list, name, label);
        var text = row.FindChild(OptionRows.Label)!.Get<UiRect>()!;
        text.AnchoredPosition += new Vector2(0, 7);
        note = UiKit.Text(row, OptionRows.Note, "", 8, Palette.TextDim, 0f, 0.5f, 122, -9, 224, 12, TextAlign.Left);
        note.Spacing = 1f;
        note.Shadow = false;
        var pill = UiKit.Image(row, OptionRows.Pill, Resources.LoadSprite(UiKit.RoundRect), Palette.ButtonDark, 1f, 0.5f, -50, 0, 82, 28);
        value = UiKit.Text(pill.Owner, OptionRows.State, "", 12, Palette.Text, 0.5f, 0.5f, 0, 0, 80, 20);
        value.Spacing = 2f;
        value.Shadow = false;
        return row.Get<UiButton>()!;
    }

    private static SceneObject Row(SceneObject list, string name, string label)
    {
        var row = UiKit.Panel(list, name, 0.5f, 1f, 0, 0, Width, Height, Palette.Panel, Palette.PanelEdge.WithAlpha(0.35f));
        row.Add<UiButton>();
        UiKit.Text(row, OptionRows.Label, label, 13, Palette.Text, 0f, 0.5f, 70, 0, 120, 20, TextAlign.Left).Spacing = 1.5f;
        return row;
    }

    /// <summary>The list's cell: one row, and the gap between rows.</summary>
    public static Vector2 Cell => new(Width, Height);
}

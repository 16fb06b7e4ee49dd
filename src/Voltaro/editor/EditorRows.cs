using Voltaro.Engine;

namespace Voltaro;

/// <summary>The editor's rows beyond the options' own: a name typed in, and a row of small tool buttons.</summary>
public static class EditorRows
{
    // Parts of a row, found by name by the tests; the texts stay.
    public const string TextPill = "TextPill";
    public const string TypedText = "Typed";

    /// <summary>A row with a label and a text; a click (or Enter) starts typing into it, Enter or a click elsewhere ends it.</summary>
    public static UiKeyCapture TextRow(SceneObject list, string name, string label, out UiText typed)
    {
        var row = UiKit.Panel(list, name, 0.5f, 1f, 0, 0, OptionRows.Width, OptionRows.Height, Palette.Panel, Palette.PanelEdge.WithAlpha(0.35f));
        row.Add<UiButton>();
        UiKit.Text(row, OptionRows.Label, label, 13, Palette.Text, 0f, 0.5f, 50, 0, 80, 20, TextAlign.Left).Spacing = 1.5f;
        var pill = UiKit.Image(row, TextPill, Resources.LoadSprite(UiKit.RoundRectOutline), Palette.PanelEdge, 1f, 0.5f, -118, 0, 220, 30);
        typed = UiKit.Text(pill.Owner, TypedText, "", 12, Palette.Text, 0.5f, 0.5f, 0, 0, 212, 20);
        typed.Spacing = 1f;
        typed.Shadow = false;
        return row.Add<UiKeyCapture>();
    }

    /// <summary>A row of equal small buttons.</summary>
    public static SceneObject Tools(SceneObject list, string name, params (string Name, string Label, Action Click)[] buttons)
    {
        var row = UiKit.Node(list, name, 0.5f, 1f, 0, 0, OptionRows.Width, OptionRows.Height);
        var gap = 6f;
        var w = (OptionRows.Width - gap * (buttons.Length - 1)) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            UiKit.Button(row, b.Name, b.Label, Palette.ButtonDark, Palette.Text, 0f, 0.5f, i * (w + gap) + w / 2, 0, w, 36, b.Click, labelSize: 10);
        }
        return row;
    }
}

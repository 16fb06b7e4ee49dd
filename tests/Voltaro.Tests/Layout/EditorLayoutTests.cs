/*
 * Opens the planet editor headless and checks the gaps between the rectangles of its elements.
 * Each test gets its own screen from Editor, makes its change if it has one, and runs a frame
 * before it measures, so the rectangles reflect that change. Buttons, knobs and texts are measured
 * by what they paint, through DrawnUi.Painted, while panels and rows are measured by their whole
 * UiRect. Distances are in canvas units.
 */
using Voltaro.Engine;
using Voltaro.Tests.PlanetScreens;

namespace Voltaro.Tests.Layout;

/// <summary>
/// Where the editor's own parts land: the tool bar keeps the rows' margins, a slider's knob keeps
/// clear of the row's label and value wherever it stands, and the stretch's summary at its longest
/// keeps clear of the edge of the pictures' panel.
/// </summary>
public sealed class EditorLayoutTests
{
    private static PlanetScreenHost Editor()
    {
        var s = PlanetScreenHost.Open(PlanetEditorScreen.Name);
        s.Host.Frame();
        return s;
    }

    /// <summary>
    /// Throws when the element paints nothing, so a missing button or text fails by name and cannot
    /// pass as one that overlaps nothing.
    /// </summary>
    private static Rect Drawn(SceneObject o) => DrawnUi.Painted(o) ?? throw new InvalidOperationException(o.Name + " is not drawn");

    [Fact]
    public void The_tool_bar_stands_within_the_margins_the_pictures_and_the_rows_keep()
    {
        var s = Editor();
        var pictures = s.Named("EditorPictures").Get<UiRect>()!.WorldRect;
        var row = s.Named(PlanetEditorScreen.NameRow).Get<UiRect>()!.WorldRect;
        // The tighter limit wins on each side: pictures spanning 20 to 520 and a row spanning 30
        // to 500 leave 30 to 500 for the buttons.
        var left = MathF.Max(pictures.X, row.X);
        var right = MathF.Min(pictures.XMax, row.XMax);
        Rect? before = null;
        // The names must stand in left-to-right order, because each button is compared with the
        // one before it and has to start at least 4 units past its right edge.
        foreach (var name in new[] { PlanetEditorScreen.UndoButton, PlanetEditorScreen.RedoButton, PlanetEditorScreen.SaveButton, PlanetEditorScreen.TestFlyButton })
        {
            var r = Drawn(s.Named(name));
            Assert.True(r.X >= left - 0.01f && r.XMax <= right + 0.01f, $"{name} at {r} runs past {left}..{right}");
            Assert.True(before is null || r.X >= before.Value.XMax + 4, $"{name} at {r} crowds the button before it at {before}");
            Assert.True(DrawnUi.Intersect(r, pictures) is null, $"{name} at {r} touches the pictures {pictures}");
            before = r;
        }
    }

    // Every slider row of the editor, its knob at the least and at the most it can be.
    [Fact]
    public void No_sliders_knob_runs_under_its_label_or_its_value()
    {
        var s = Editor();
        var sliders = new List<UiSlider>();
        s.Scene.FindComponents(sliders);
        // With no sliders found the loops below would check nothing and the test would pass.
        Assert.NotEmpty(sliders);
        var faults = new List<string>();
        foreach (var slider in sliders)
        {
            var row = slider.SceneObject;
            foreach (var end in new[] { slider.Min, slider.Max })
            {
                slider.Value = end;
                // The frame lets the knob and the value's text follow the new value before either
                // is measured.
                s.Host.Frame();
                var knob = Drawn(row.FindChild(OptionRows.Track)!.FindChild(OptionRows.Knob)!);
                foreach (var part in new[] { OptionRows.Label, OptionRows.Value })
                {
                    // A part that the row lacks, or that paints nothing, is skipped. Growing the
                    // part by 2 units makes a knob closer than that count as touching.
                    if (row.FindChild(part) is { } o && DrawnUi.Painted(o) is { } r && DrawnUi.Intersect(knob, Grown(r, 2f)) is not null)
                    {
                        faults.Add($"{row.Name}: the knob at {end} ({knob}) touches its {part} \"{o.Get<UiText>()!.Text}\" at {r}");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(PlanetBounds.MaxRingsPerStretch, PlanetBounds.MaxTimeMs, PlanetBounds.MinTimeMs)]
    [InlineData(1, PlanetBounds.MaxTimeMs, PlanetBounds.MaxTimeMs - 50)]
    [InlineData(99, PlanetBounds.MinTimeMs, PlanetBounds.MaxTimeMs)]
    public void The_stretch_summary_at_its_longest_stands_clear_of_the_panels_edge(int rings, int from, int to)
    {
        const float Margin = 12f;
        var s = Editor();
        var controls = new List<PlanetEditorControl>();
        s.Scene.FindComponents(controls);
        var c = Assert.Single(controls);
        // The edits apply from the inside out, each to the planet the last one returned: the ring
        // count, then the start time, then the end time, all for stretch 0.
        var p = PlanetEdits.TimeTo(PlanetEdits.TimeFrom(PlanetEdits.Rings(s.Session.Draft, 0, rings), 0, from), 0, to);
        c.Change(p, null);
        s.Host.Frame();
        var text = s.Named(PlanetEditorScreen.StretchText);
        var r = Drawn(text);
        var panel = s.Named("EditorPictures").Get<UiRect>()!.WorldRect;
        Assert.True(DrawnUi.Inside(r, panel, Margin), $"\"{text.Get<UiText>()!.Text}\" at {r} is within {Margin} units of {panel}");
        // The rings' picture beside it, at its widest.
        var picture = s.Named(StretchPreview.ObjectName).Get<UiRect>()!.WorldRect;
        Assert.True(DrawnUi.Intersect(r, picture) is null, $"\"{text.Get<UiText>()!.Text}\" at {r} runs into the rings' picture at {picture}");
    }

    /// <summary>
    /// The corner moves out by the amount and the size gains twice that, so a width of 10 grown by
    /// 2 becomes 14.
    /// </summary>
    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}

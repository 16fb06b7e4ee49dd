/*
 * Checks scrolling, dragging and hovering of a UiScrollView whose rows are buttons. Build makes a
 * fresh scene for each test with a list taller than its viewport and a hidden cover on a higher
 * canvas, then runs a frame so that positions can be read. The tests move a simulated pointer with
 * a frame after each step, since input takes effect when a frame runs, and then read the list's
 * offset, the buttons' state and a shared click counter.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

public class ScrollViewTests
{
    /// <summary>
    /// Shared by the tests of this class, which xUnit runs one after another; Build sets it back to
    /// zero, so call Build before counting.
    /// </summary>
    private static int clicks;

    // A viewport 200 units tall holding six rows of 60 units, each row one button, under a
    // full-screen cover that can be shown over it (as a dialog would be).
    private static (HeadlessHost Host, UiScrollView List, SceneObject Cover) Build()
    {
        clicks = 0;
        SceneObject cover = null!;
        var host = EngineFixture.Host(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.Add<UiCanvas>();
            var view = s.CreateObject("List", canvas.Transform);
            view.Add<UiRect>().At(0.5f, 0.5f, 0, 0, 300, 200);
            view.Add<UiMask>();
            var content = s.CreateObject("Content", view.Transform);
            var c = content.Add<UiRect>();
            // Both anchors lie on the viewport's top edge and the pivot is at the top, so the
            // content is as wide as the viewport and grows downwards from offset 0.
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = new Vector2(1, 1);
            c.Pivot = new Vector2(0.5f, 1);
            c.SizeDelta = Vector2.Zero;
            var grid = content.Add<UiGridLayout>();
            grid.CellSize = new Vector2(280, 60);
            grid.Spacing = Vector2.Zero;
            for (var i = 0; i < 6; i++)
            {
                var row = s.CreateObject("Row" + i, content.Transform);
                row.Add<UiRect>();
                row.Add<UiButton>().AddListener(() => clicks++);
            }
            var list = view.Add<UiScrollView>();
            list.Content = c;
            // Without padding the scroll range is just the rows less the viewport: 6 * 60 - 200 =
            // 160.
            list.BottomPadding = 0;
            var top = s.CreateObject("Top");
            // Sorts above the list's canvas, so the cover gets the pointer first once it is
            // active.
            top.Add<UiCanvas>().SortOrder = 10;
            cover = s.CreateObject("Cover", top.Transform);
            cover.Add<UiRect>().Fill();
            cover.Add<UiButton>();
            cover.SetActive(false);
        });
        host.Frame();
        return (host, host.Scene.Find("List")!.Get<UiScrollView>()!, cover);
    }

    private static Vector2 PixelsOf(HeadlessHost host, string name) => host.Scene.Find(name)!.CentreOf();

    [Fact]
    public void The_list_scrolls_as_far_as_its_rows_reach_beyond_the_viewport()
    {
        var (host, list, _) = Build();
        // Both ends clamp: 1000 stops at 160 and -50 at 0.
        Assert.Equal(360f - 200f, list.MaxOffset, 2);
        list.ScrollTo(1000f);
        Assert.Equal(list.MaxOffset, list.Offset);
        list.ScrollTo(-50f);
        Assert.Equal(0f, list.Offset);
        host.Frame();
    }

    [Fact]
    public void A_press_that_moves_less_than_the_threshold_still_clicks_and_a_longer_drag_does_not()
    {
        var (host, list, _) = Build();
        var p = PixelsOf(host, "Row1");
        host.Press(p.X, p.Y);
        host.Frame();
        // Four units stay under the drag threshold, so the release still clicks and the list has
        // not moved.
        host.MovePointer(p.X, p.Y + 4f * UiCanvas.PixelsPerUnit);
        host.Frame();
        host.Release();
        host.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(0f, list.Offset);

        host.Press(p.X, p.Y);
        host.Frame();
        // Thirty units pass the threshold. The list takes the press away from the row, so the
        // release adds no click, and the offset is the full 30, with no threshold taken off.
        host.MovePointer(p.X, p.Y + 30f * UiCanvas.PixelsPerUnit);
        host.Frame();
        Assert.True(list.IsDragging);
        Assert.False(host.Scene.Find("Row1")!.Get<UiButton>()!.IsPressed);
        host.Release();
        host.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(30f, list.Offset, 2);
    }

    [Fact]
    public void Neither_wheel_nor_drag_reaches_a_list_under_a_cover()
    {
        var (host, list, cover) = Build();
        // The cover's button fills the screen and has no listener, so a click counted here could
        // only come from a row beneath it.
        cover.SetActive(true);
        host.Frame();
        var p = PixelsOf(host, "Row1");
        host.MovePointer(p.X, p.Y);
        host.Engine.Input.SetScroll(-2f);
        host.Frame();
        Assert.Equal(0f, list.Offset);
        host.Press(p.X, p.Y);
        host.Frame();
        host.MovePointer(p.X, p.Y + 40f * UiCanvas.PixelsPerUnit);
        host.Frame();
        host.Release();
        host.Frame();
        Assert.Equal(0f, list.Offset);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_pointer_over_a_button_marks_it_hovered_and_only_the_topmost()
    {
        var (host, _, cover) = Build();
        var p = PixelsOf(host, "Row0");
        host.MovePointer(p.X, p.Y);
        host.Frame();
        var row = host.Scene.Find("Row0")!.Get<UiButton>()!;
        Assert.True(row.IsHovered);
        // The pointer stays where it is: hovering has to follow a change in what lies under it,
        // not only pointer moves.
        cover.SetActive(true);
        host.Frame();
        Assert.False(row.IsHovered);
        Assert.True(cover.Get<UiButton>()!.IsHovered);
    }
}

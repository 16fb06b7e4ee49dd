using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of "RecordsScene": the planets' bests, the ten best endless runs and the daily challenge, in one scrolling list.</summary>
public static class RecordsScreen
{
    public const string Name = "RecordsScene";
    // The object name the game and its tests find this by.
    public const string RecordList = "RecordList";

    /// <summary>The size of one row of the list, in canvas units.</summary>
    public static readonly Vector2 RowSize = new(343, 40);

    public static void Build(Scene s)
    {
        MenuKit.Backdrop(s, "Background/Background_Jupiter", Color.FromBytes(10, 6, 3));
        var canvas = UiKit.Canvas(s, "RecordsCanvas", CanvasLayer.Overlay, 5);
        var content = MenuKit.ScrollList(canvas, RecordsScreen.RecordList, MenuKit.HeaderHeight, 1, RowSize, new Vector2(0, 5));
        var control = content.Add<RecordsSceneControl>();
        control.ToastPrefab = Resources.LoadTemplate(ToastTemplate.Path);
        MenuKit.Header(canvas, "RECORDS", "YOUR BEST RUNS AND DAYS", control.OnClickCloseBtn);
    }
}

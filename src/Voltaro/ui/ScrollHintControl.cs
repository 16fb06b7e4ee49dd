using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The swipe hint: slides its image at an even speed from one end of the line GameHud.MainLineImg to the
/// other and back, on game time, to show the drag that steers the ship.
/// </summary>
public sealed class ScrollHintControl : Behaviour
{
    public const int ANIAMTOR_RIGHT = 1;
    public const int ANIAMTOR_LEFT = -1;

    /// <summary>Seconds for one sweep in one direction.</summary>
    public float animatorDuration = 1f;

    private Vector3 initPosition;
    private int currentMode = ANIAMTOR_RIGHT;
    private float distance;
    private float detalTime;
    private readonly float screenWidth = 375f;
    private UiRect rect = null!;

    protected override void Start()
    {
        rect = SceneObject.Get<UiRect>()!;
        initPosition = PixelPosition();
        var line = Find(GameHud.MainLineImg)!.Get<UiRect>()!;
        // The line's width in the 375-wide layout, scaled to the viewport's pixels.
        distance = line.Width * (Screen.Width / screenWidth);
    }

    protected override void Update()
    {
        detalTime += Time.deltaTime;
        var s = detalTime / animatorDuration * distance;
        var offset = currentMode == ANIAMTOR_RIGHT ? s - distance * 0.5f : distance * 0.5f - s;
        MoveTo(initPosition + new Vector3(offset, 0, 0));
        if (detalTime >= animatorDuration)
        {
            detalTime = 0;
            currentMode = currentMode == ANIAMTOR_RIGHT ? ANIAMTOR_LEFT : ANIAMTOR_RIGHT;
        }
    }

    // A UI element's world position is where its pivot lies, in viewport pixels.
    private Vector3 PixelPosition()
    {
        var r = rect.WorldRect;
        var pivot = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y) * UiCanvas.PixelsPerUnit;
        return new Vector3(pivot, 0);
    }

    private void MoveTo(Vector3 pixels)
    {
        var shift = (pixels - PixelPosition()) / UiCanvas.PixelsPerUnit;
        rect.AnchoredPosition += new Vector2(shift.X, shift.Y);
    }
}

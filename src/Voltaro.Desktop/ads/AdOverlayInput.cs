using Voltaro.Engine;

namespace Voltaro.Desktop.Ads;

/// <summary>
/// What the player's mouse and keys do to an advert on screen. It reads the same queue of presses
/// and releases the game reads, and while an advert is up every one of them is the advert's: a click
/// (down and up on it, however quick) on the close button or the back key closes the advert once it
/// may be closed; a click anywhere else on it does nothing. None is left for the game afterwards.
/// </summary>
public sealed class AdOverlayInput(IClosableAdvert advert, AdOverlayLayout layout)
{
    private bool pressedOnClose;

    /// <summary>Where the close button is, as the advert is drawn.</summary>
    public AdOverlayLayout Layout => layout;

    /// <summary>Whether the pointer rests on a close button that works now.</summary>
    public bool CloseHovered { get; private set; }

    /// <summary>Presses taken on the close button and elsewhere on the advert, for reports.</summary>
    public long PressesOnClose { get; private set; }

    public long PressesElsewhere { get; private set; }

    /// <summary>Takes one frame's input while the advert is up; true when it closed the advert.</summary>
    public bool Take(InputState input)
    {
        var closed = false;
        while (input.TakeTransition(out var t))
        {
            var onClose = layout.IsOnClose(t.Position);
            if (t.Down)
            {
                pressedOnClose = onClose;
                if (onClose)
                {
                    PressesOnClose++;
                }
                else
                {
                    PressesElsewhere++;
                }
                continue;
            }
            // A click counts on release over the button it went down on. Clicks queued after the
            // one that closed the advert are still the advert's: they are taken, and do nothing.
            if (pressedOnClose && onClose && !closed)
            {
                closed = advert.Close();
            }
            pressedOnClose = false;
        }
        if (input.KeyReleased(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            closed = closed || advert.Close();
        }
        if (closed)
        {
            pressedOnClose = false;
        }
        CloseHovered = advert.IsShowing && advert.CanClose && layout.IsOnClose(input.PointerPosition);
        return closed;
    }
}

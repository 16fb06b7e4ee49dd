using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The star panel of the overlays: a star number, a multiplier and the ad button.</summary>
public sealed class StarFinishLayout : Behaviour
{
    // The panel with its offer, and with the stars alone once nothing is left to multiply.
    public static readonly Vector2 OfferSize = new(260, 104);
    public static readonly Vector2 SettledSize = new(160, 60);

    public UiText StarNumberText = null!;
    public UiText MultipleNumberText = null!;
    public SceneObject AdButton = null!;

    /// <summary>The "×" before the multiplier.</summary>
    public SceneObject? TimesText;

    // Where the panel's top edge sits in its parent, so the settled panel keeps it.
    private float? top;

    public void SetContext(string starNumber, string multipleNumber)
    {
        StarNumberText.Text = starNumber;
        MultipleNumberText.Text = multipleNumber;
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>
    /// The offer comes and goes with its button: without it the multiplier would promise what no
    /// press can give, so the panel holds the star number alone, in a box its size.
    /// </summary>
    public void SetAdButtonActive(bool active)
    {
        AdButton.SetActive(active);
        TimesText?.SetActive(active);
        MultipleNumberText.Owner.SetActive(active);
        if (SceneObject.Get<UiRect>() is { } rect)
        {
            top ??= rect.AnchoredPosition.Y + rect.SizeDelta.Y / 2;
            var size = active ? OfferSize : SettledSize;
            rect.SizeDelta = size;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top.Value - size.Y / 2);
        }
    }

    /// <summary>Whether the multiplier is still on offer.</summary>
    public bool Offering => AdButton.ActiveSelf;

    /// <summary>
    /// A replay ends where the run's result was stored, before the player could answer the offer:
    /// the panel shows what the run went on to earn (multiplied, when the video paid) and no offer.
    /// </summary>
    public void SettleAtReplayEnd(bool multiplied)
    {
        if (!Offering)
        {
            return;
        }
        if (multiplied && int.TryParse(StarNumberText.Text, out var stars) && int.TryParse(MultipleNumberText.Text, out var factor))
        {
            StarNumberText.Text = NumberText.Of(stars * factor);
        }
        SetAdButtonActive(false);
    }

    public void OnAdClick()
    {
    }
}

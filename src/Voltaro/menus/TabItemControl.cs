using Voltaro.Engine;

namespace Voltaro;

/// <summary>One mode tab of the main menu, coloured as selected or not.</summary>
public sealed class TabItemControl : Behaviour
{
    public UiText TabText = null!;
    public UiImage TabBackground = null!;
    public Color Text_SelectColor;
    public Color Text_UnSelectColor;
    public Color Background_SelectColor;
    public Color Background_UnSelectColor;

    public void SetSelect(bool select)
    {
        TabText.Color = select ? Text_SelectColor : Text_UnSelectColor;
        TabBackground.Color = select ? Background_SelectColor : Background_UnSelectColor;
    }
}

using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>One rated property of a ship card: its label, three level bars and the level as "LV" text.</summary>
public sealed class ShipParamItem : Behaviour
{
    public UiText Name = null!;
    public UiImage Leve1 = null!;
    public UiImage Leve2 = null!;
    public UiImage Leve3 = null!;
    public UiText Description = null!;
    public Color SelectColor;
    public Color UnSelectColor;

    /// <summary>Lights one bar per level, up to three; 0 or less lights none.</summary>
    public void SetLevel(string name, int level)
    {
        Name.Text = name;
        Leve1.Color = UnSelectColor;
        Leve2.Color = UnSelectColor;
        Leve3.Color = UnSelectColor;
        if (level >= 1)
        {
            Leve1.Color = SelectColor;
        }
        if (level >= 2)
        {
            Leve2.Color = SelectColor;
        }
        if (level >= 3)
        {
            Leve3.Color = SelectColor;
        }
        Description.Text = "LV" + level.ToString(CultureInfo.InvariantCulture);
    }
}

namespace Voltaro;

/// <summary>The player's graphics choice, as stored: AUTO lets frame times choose the level.</summary>
public enum GraphicsSetting
{
    Auto = 0,
    High = 1,
    Medium = 2,
    Low = 3,
}

using Voltaro.Engine;

namespace Voltaro;

/// <summary>The armor counter of the HUD.</summary>
public sealed class ArmorLayoutControl : Behaviour
{
    public UiText ArmorNumber = null!;

    public void SetArmor(int number) => ArmorNumber.Text = NumberText.Of(number);
}

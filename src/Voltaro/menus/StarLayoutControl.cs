/*
 * Copies the stored star count into the text at start and whenever the hangar calls
 * RefreshStarData.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The hangar's star balance.</summary>
public sealed class StarLayoutControl : Behaviour
{
    public UiText StarNumberText = null!;

    protected override void Start() => RefreshStarData();

    public void RefreshStarData() => StarNumberText.Text = NumberText.Of(LevelManager.GetStarNumber());
}

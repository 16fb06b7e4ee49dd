namespace Voltaro.Engine;

/// <summary>
/// Clips the element's children to its rectangle: what lies outside is neither drawn nor clicked.
/// Masks do not nest; an inner mask clips to its own rectangle alone.
/// </summary>
public sealed class UiMask : Component
{
}

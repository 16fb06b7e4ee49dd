namespace Voltaro;

/// <summary>
/// One cross-section of a lofted hull at depth <see cref="Z"/>: a rounded rectangle (superellipse
/// of exponent <see cref="Round"/>; 2 is an ellipse, larger is boxier) centred on (X, Y). The lower
/// half is squashed by <see cref="Bottom"/> for flat bellies. Zero half sizes make a pointed tip.
/// </summary>
public readonly record struct LoftSection(float Z, float HalfWidth, float HalfHeight, float Y = 0f, float X = 0f, float Bottom = 1f, float Round = 2f)
{
    public bool IsTip => HalfWidth <= 0f && HalfHeight <= 0f;
}

using System.Numerics;

namespace Voltaro;

/// <summary>One obstacle's rotation pattern: given the travelled ratio, the Euler increment (0, d, 0) for this step.</summary>
public delegate Vector3 GetRotateAnimator(float ratio);

using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>What one new obstacle receives from the generator, in the order its set-up takes it.</summary>
public readonly record struct ObstacleParams(
    float startZ,
    float endZ,
    float passZ,
    float moveTime,
    float generateNextZ,
    Color obstacleColor,
    Vector3 startRotate,
    GetRotateAnimator animator);

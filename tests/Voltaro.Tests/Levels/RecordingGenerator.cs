/*
 * The choice overrides note the index and then answer as the base does, except that move times
 * come from the replaceable MoveTimeAt, so a test can set the timing while the lists show which
 * index each choice received.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Levels;

/// <summary>A base generator that records the obstacle index each choice is asked with.</summary>
public sealed class RecordingGenerator : LevelParameterBase
{
    public Func<int, float> MoveTimeAt = _ => 1.5f;
    public readonly List<int> ObjectIndexes = new();
    public readonly List<int> MoveTimeIndexes = new();
    public readonly List<int> AnimatorIndexes = new();
    public readonly List<int> IndexAtGoToNext = new();

    public override SceneObject getObstalceObject(int currentIndex)
    {
        ObjectIndexes.Add(currentIndex);
        return base.getObstalceObject(currentIndex);
    }

    public override float GetObstacleMoveTime(int currentIndex)
    {
        MoveTimeIndexes.Add(currentIndex);
        return MoveTimeAt(currentIndex);
    }

    public override GetRotateAnimator getAnimator(int currentIndex)
    {
        AnimatorIndexes.Add(currentIndex);
        return base.getAnimator(currentIndex);
    }

    /// <summary>
    /// Does not call the base: it only notes currentLevelIndex as it stands at the call and leaves
    /// it unchanged.
    /// </summary>
    public override void GoToNextIndex() => IndexAtGoToNext.Add(currentLevelIndex);
}

using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Moves a planet's generator on to a ring as a run would have reached it: every ring before it is
/// drawn and thrown away, so the source of random draws stands where the run's would, and from there
/// the rings, their speed and their turning are the ones the planet gives at that point.
/// </summary>
public static class GeneratorPosition
{
    public static void AdvanceTo(LevelParameterBase generator, int ring)
    {
        while (generator.currentLevelIndex < ring)
        {
            // The same calls, in the same order, as handing the ring out; its object is never flown.
            var i = generator.currentLevelIndex;
            generator.getObstalceObject(i).Destroy();
            generator.GetInitRotator();
            generator.getAnimator(i);
            generator.GoToNextIndex();
            generator.currentLevelIndex++;
        }
    }
}

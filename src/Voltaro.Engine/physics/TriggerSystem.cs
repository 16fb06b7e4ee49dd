/*
 * Compares each pass's overlapping pairs with those of the pass before and delivers only the
 * newcomers, so a pair must be missing from one pass before it is reported again.
 */
namespace Voltaro.Engine;

/// <summary>Finds new overlaps after each physics step and tells both sides once per overlap.</summary>
internal sealed class TriggerSystem
{
    private readonly List<TriggerVolume> volumes = new();
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();

    public void Detect(Scene scene)
    {
        volumes.Clear();
        scene.FindComponents(volumes);
        touchingNext.Clear();
        for (var i = 0; i < volumes.Count; i++)
        {
            var a = volumes[i];
            for (var j = i + 1; j < volumes.Count; j++)
            {
                var b = volumes[j];
                if (!a.Detector && !b.Detector)
                {
                    continue;
                }
                // Checked per pair, so an owner that dies during the pass is left out of later
                // pairs.
                if (!a.Owner.IsAlive || !b.Owner.IsAlive || !TriggerVolume.Overlaps(a, b))
                {
                    continue;
                }
                // The smaller id goes in the high half, so list order does not matter: ids 7 and 3
                // give (3 << 32) | 7.
                var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                touchingNext.Add(key);
                if (!touching.Contains(key))
                {
                    scene.DeliverTrigger(a.Owner, b);
                    scene.DeliverTrigger(b.Owner, a);
                }
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
    }

    /// <summary>
    /// Pairs still overlapping are delivered again by the next Detect.
    /// </summary>
    public void Reset() => touching.Clear();
}

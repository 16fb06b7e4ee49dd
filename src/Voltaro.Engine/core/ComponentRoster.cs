namespace Voltaro.Engine;

/// <summary>
/// Every component of one kind in a scene, kept in the order a walk of the scene would meet them
/// (objects in creation order, then each object's components in the order they were added), so
/// systems that run every step find them without walking the tree.
/// </summary>
internal sealed class ComponentRoster<T> where T : Component
{
    private readonly List<T> items = new();

    /// <summary>How many are kept, dead or inactive ones included until the next prune.</summary>
    public int Count => items.Count;

    /// <summary>Takes a component just added to its object (so it is that object's last one).</summary>
    public void Add(T component)
    {
        var order = component.Owner.Order;
        var i = items.Count;
        // Usually the newest object; a component added later to an older object goes before newer ones.
        while (i > 0 && items[i - 1].Owner.Order > order)
        {
            i--;
        }
        items.Insert(i, component);
    }

    /// <summary>Adds the enabled ones on alive, active objects to a list, in scene order.</summary>
    public void CollectActive(List<T> into)
    {
        foreach (var c in items)
        {
            var o = c.Owner;
            if (o.IsAlive && o.ActiveInHierarchy && c.Enabled)
            {
                into.Add(c);
            }
        }
    }

    /// <summary>Forgets the components of objects that have left the scene.</summary>
    public void RemoveDead() => items.RemoveAll(static c => !c.Owner.IsAlive);
}

namespace Voltaro.Engine;

/// <summary>
/// The objects of a scene by a word they carry (their name, or their tag), each list in creation
/// order, so a search by name or tag meets the objects in the order a walk of the whole scene
/// would, without walking it.
/// </summary>
internal sealed class SceneObjectIndex
{
    private static readonly List<SceneObject> None = new();

    private readonly Dictionary<string, List<SceneObject>> lists = new(StringComparer.Ordinal);
    private readonly List<List<SceneObject>> leaving = new();

    /// <summary>The objects carrying the word, dead ones included until they leave; never null.</summary>
    public List<SceneObject> Get(string word) => lists.TryGetValue(word, out var list) ? list : None;

    public void Add(string word, SceneObject o)
    {
        if (!lists.TryGetValue(word, out var list))
        {
            list = new List<SceneObject>();
            lists[word] = list;
        }
        var i = list.Count;
        // Usually the newest object; an older one renamed goes before newer ones.
        while (i > 0 && list[i - 1].Order > o.Order)
        {
            i--;
        }
        list.Insert(i, o);
    }

    public void Remove(string word, SceneObject o)
    {
        if (lists.TryGetValue(word, out var list))
        {
            list.Remove(o);
        }
    }

    /// <summary>Notes that an object carrying the word leaves the scene; <see cref="RemoveDead"/> takes it out.</summary>
    public void MarkLeaving(string word)
    {
        if (lists.TryGetValue(word, out var list) && !leaving.Contains(list))
        {
            leaving.Add(list);
        }
    }

    /// <summary>Takes the objects that left the scene out of the lists noted since the last call.</summary>
    public void RemoveDead()
    {
        foreach (var list in leaving)
        {
            list.RemoveAll(static o => !o.IsAlive);
        }
        leaving.Clear();
    }
}

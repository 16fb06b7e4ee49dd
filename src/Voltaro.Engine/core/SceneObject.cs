namespace Voltaro.Engine;

/// <summary>A named node of a scene: a transform, an active flag, a tag and its components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private string name;
    private string tag = Untagged;

    internal SceneObject(Scene scene, string name, long order)
    {
        Scene = scene;
        Order = order;
        this.name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    /// <summary>Rises with each object the scene creates: the order scene walks meet objects in.</summary>
    internal long Order { get; }

    /// <summary>The tag an object has until it is given one.</summary>
    public const string Untagged = "Untagged";

    public string Name
    {
        get => name;
        set
        {
            if (name != value)
            {
                Scene.OnRenamed(this, name, value);
                name = value;
            }
        }
    }

    /// <summary>A label that trigger contacts and tag searches look at ("Untagged" by default).</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (tag != value)
            {
                Scene.OnRetagged(this, tag, value);
                tag = value;
            }
        }
    }

    public Transform Transform { get; }

    public ListView<Component> Components => new(components);

    /// <summary>False from the moment the object is destroyed; its removal follows at the end of the tick.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Owner.activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Shows or hides the object with its subtree. Showing it wakes components that never ran.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        activeSelf = active;
        if (active)
        {
            Scene.AwakenSubtree(this);
        }
    }

    /// <summary>Adds a component of type T and returns it.</summary>
    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        Scene.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first component of type T on this object or below it (depth first), or null.</summary>
    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every component of type T on this object and below it to a list.</summary>
    public void GetAllInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.Owner.GetAllInChildren(into);
        }
    }

    /// <summary>Finds a child (at any depth) by name, active or not.</summary>
    public SceneObject? FindChild(string name) => Transform.FindDescendant(name)?.Owner;

    /// <summary>Destroys the object and its subtree: dead at once, removed at the end of the tick.</summary>
    public void Destroy() => Scene.Destroy(this);

    internal void MarkDead()
    {
        IsAlive = false;
        foreach (var child in Transform.Children)
        {
            child.Owner.MarkDead();
        }
    }

    public override string ToString() => $"SceneObject({Name})";
}

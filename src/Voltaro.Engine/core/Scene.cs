using System.Collections;

namespace Voltaro.Engine;

/// <summary>
/// One loaded scene: its scene objects, the behaviours that run on them, their routines, and the
/// buffered destroys that are applied at one point of the tick.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Routine> routines = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Component> awakenScratch = new();
    private readonly ComponentRoster<TriggerVolume> triggerVolumes = new();
    private readonly ComponentRoster<ParticleSystem> particleSystems = new();
    private readonly ComponentRoster<UiCanvas> canvases = new();
    private readonly SceneObjectIndex byName = new();
    // The default tag is not kept: nearly every object has it, and nothing searches for it each frame.
    private readonly SceneObjectIndex byTag = new();
    private long createdObjects;
    private int batchDepth;

    internal Scene(GameEngine engine, string name, object? argument = null)
    {
        Engine = engine;
        Name = name;
        Argument = argument;
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    /// <summary>What the scene was loaded with (a run to practise, say), for its builder to read; null for none.</summary>
    public object? Argument { get; }

    /// <summary>True once the scene is built and activated; components added from then on wake at once.</summary>
    public bool IsLive { get; private set; }

    /// <summary>The first enabled camera on an active object: the one that draws the scene.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var o in objects)
            {
                if (o.IsAlive && o.Get<Camera>() is { Enabled: true } c && o.ActiveInHierarchy)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Every scene object of the scene, alive ones, in creation order.</summary>
    public ListView<SceneObject> Objects => new(objects);

    /// <summary>Creates an empty scene object, at the top level or under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name, createdObjects++);
        objects.Add(o);
        byName.Add(name, o);
        o.Transform.SetParent(parent);
        return o;
    }

    /// <summary>Creates a scene object tree from a template, keeping the template's local placement.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        batchDepth++;
        SceneObject root;
        try
        {
            root = CreateObject(template.RootName, parent);
            template.Build(root);
        }
        finally
        {
            batchDepth--;
        }
        if (batchDepth == 0)
        {
            AwakenSubtree(root);
        }
        return root;
    }

    /// <summary>The first active, alive scene object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in byName.Get(name))
        {
            if (o.IsAlive && o.Name == name && o.ActiveInHierarchy)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every active, alive scene object carrying the tag, added to a list.</summary>
    public void FindWithTag(string tag, List<SceneObject> into)
    {
        foreach (var o in tag == SceneObject.Untagged ? objects : byTag.Get(tag))
        {
            if (o.IsAlive && o.Tag == tag && o.ActiveInHierarchy)
            {
                into.Add(o);
            }
        }
    }

    /// <summary>Every active, alive scene object carrying the tag.</summary>
    public List<SceneObject> FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindWithTag(tag, list);
        return list;
    }

    /// <summary>Every enabled component of type T on active, alive objects, in creation order.</summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        // The kinds the engine looks for every step or frame are kept in lists of their own, so
        // finding them does not walk the whole scene.
        if (typeof(T) == typeof(TriggerVolume))
        {
            triggerVolumes.CollectActive((List<TriggerVolume>)(object)into);
            return;
        }
        if (typeof(T) == typeof(ParticleSystem))
        {
            particleSystems.CollectActive((List<ParticleSystem>)(object)into);
            return;
        }
        if (typeof(T) == typeof(UiCanvas))
        {
            canvases.CollectActive((List<UiCanvas>)(object)into);
            return;
        }
        foreach (var o in objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var c in o.Components)
            {
                if (c is T t && c.Enabled)
                {
                    into.Add(t);
                }
            }
        }
    }

    /// <summary>Marks an object dead now; it leaves the scene at the end of the tick.</summary>
    public void Destroy(SceneObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }
        o.MarkDead();
        pendingDestroy.Add(o);
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        routines.Add(r);
        // Started between frames (by a test or a host), it counts as started in the frame just run.
        r.Advance(Engine.Clock.InTick ? Engine.Clock.FrameCount : Engine.Clock.FrameCount - 1);
        return r;
    }

    // A dead object is only taken out: it is no longer found, and would never leave the new list.
    internal void OnRenamed(SceneObject o, string from, string to)
    {
        byName.Remove(from, o);
        if (o.IsAlive)
        {
            byName.Add(to, o);
        }
    }

    internal void OnRetagged(SceneObject o, string from, string to)
    {
        if (from != SceneObject.Untagged)
        {
            byTag.Remove(from, o);
        }
        if (to != SceneObject.Untagged && o.IsAlive)
        {
            byTag.Add(to, o);
        }
    }

    internal void OnComponentAdded(SceneObject o, Component c)
    {
        if (c is TriggerVolume v)
        {
            triggerVolumes.Add(v);
        }
        else if (c is ParticleSystem p)
        {
            particleSystems.Add(p);
        }
        else if (c is UiCanvas u)
        {
            canvases.Add(u);
        }
        if (IsLive && batchDepth == 0 && o.ActiveInHierarchy)
        {
            Awaken(c);
        }
    }

    internal void AwakenSubtree(SceneObject root)
    {
        if (!IsLive || batchDepth > 0 || !root.ActiveInHierarchy)
        {
            return;
        }
        awakenScratch.Clear();
        CollectAwakeable(root, awakenScratch);
        foreach (var c in awakenScratch)
        {
            Awaken(c);
        }
        awakenScratch.Clear();
    }

    private static void CollectAwakeable(SceneObject o, List<Component> into)
    {
        if (!o.ActiveSelf || !o.IsAlive)
        {
            return;
        }
        foreach (var c in o.Components)
        {
            if (!c.Awoken)
            {
                into.Add(c);
            }
        }
        foreach (var child in o.Transform.Children)
        {
            CollectAwakeable(child.Owner, into);
        }
    }

    private void Awaken(Component c)
    {
        if (c.Awoken)
        {
            return;
        }
        c.Awoken = true;
        if (c is Behaviour b)
        {
            behaviours.Add(b);
            pendingStart.Add(b);
        }
        c.OnAwake();
    }

    internal void Activate()
    {
        IsLive = true;
        var roots = new List<SceneObject>();
        foreach (var o in objects)
        {
            if (o.Transform.Parent is null)
            {
                roots.Add(o);
            }
        }
        foreach (var r in roots)
        {
            AwakenSubtree(r);
        }
    }

    internal void RunPendingStarts()
    {
        // Starts may create objects whose own Start then runs in the same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Destroyed || !b.Owner.IsAlive)
            {
                pendingStart.RemoveAt(i--);
                continue;
            }
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }
            pendingStart.RemoveAt(i--);
            b.Started = true;
            b.RunStart();
        }
    }

    internal void RunFixedUpdates()
    {
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.RunFixedUpdate();
            }
        }
    }

    internal void RunUpdates()
    {
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.RunUpdate();
            }
        }
    }

    internal void RunRoutines(float deltaTime, long frame)
    {
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            routines[i].Tick(deltaTime, frame);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    internal void DeliverTrigger(SceneObject target, TriggerVolume other)
    {
        foreach (var c in target.Components)
        {
            if (c is Behaviour b && b.Awoken && b.IsActiveAndEnabled)
            {
                b.RunTriggerEnter(other);
            }
        }
    }

    /// <summary>Applies the destroys buffered during this tick.</summary>
    internal void FlushDestroys()
    {
        // OnDestroy may destroy more objects; keep going until none is left.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            RemoveTree(pendingDestroy[i]);
        }
        if (pendingDestroy.Count == 0)
        {
            return;
        }
        pendingDestroy.Clear();
        objects.RemoveAll(static o => !o.IsAlive);
        byName.RemoveDead();
        byTag.RemoveDead();
        behaviours.RemoveAll(static b => b.Destroyed);
        triggerVolumes.RemoveDead();
        particleSystems.RemoveDead();
        canvases.RemoveDead();
    }

    private void RemoveTree(SceneObject o)
    {
        byName.MarkLeaving(o.Name);
        if (o.Tag != SceneObject.Untagged)
        {
            byTag.MarkLeaving(o.Tag);
        }
        foreach (var child in o.Transform.Children)
        {
            RemoveTree(child.Owner);
        }
        foreach (var c in o.Components)
        {
            if (c.Removed)
            {
                continue;
            }
            c.Removed = true;
            if (c is Behaviour b)
            {
                b.Destroyed = true;
            }
            if (c.Awoken)
            {
                c.OnRemoved();
            }
        }
        if (o.Transform.Parent is { } p && p.Owner.IsAlive)
        {
            o.Transform.SetParent(null);
        }
    }

    /// <summary>Ends the scene: every object is destroyed and told so.</summary>
    internal void Unload()
    {
        foreach (var o in objects)
        {
            if (o.IsAlive && o.Transform.Parent is null)
            {
                Destroy(o);
            }
        }
        FlushDestroys();
        routines.Clear();
        IsLive = false;
    }
}

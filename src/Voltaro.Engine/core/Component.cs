namespace Voltaro.Engine;

/// <summary>Anything attached to a scene object: behaviours, renderers, UI elements, volumes.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => Owner.Transform;

    /// <summary>Whether this component takes part in updates and drawing.</summary>
    public bool Enabled { get; set; } = true;

    internal bool Awoken { get; set; }

    internal bool Removed { get; set; }

    internal void Attach(SceneObject o) => owner = o;

    /// <summary>Called once, when the object is first active in a built scene.</summary>
    protected internal virtual void OnAwake()
    {
    }

    /// <summary>Called when the object is removed from its scene.</summary>
    protected internal virtual void OnRemoved()
    {
    }
}

using System.Collections;

namespace Voltaro.Engine;

/// <summary>
/// A script on a scene object. The engine calls, in this order of a life:
/// <see cref="Awake"/> once the object is first active in a built scene;
/// <see cref="Start"/> once, before the first physics step or frame update after that;
/// <see cref="FixedUpdate"/> on every physics step and <see cref="Update"/> on every frame while active;
/// <see cref="OnTriggerEnter"/> when a trigger volume starts to overlap another;
/// <see cref="OnDestroy"/> when the object is removed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    /// <summary>The scene object this behaviour sits on.</summary>
    public SceneObject SceneObject => Owner;

    /// <summary>The engine this behaviour's scene runs in: what it reads and changes is this engine's, whichever runs the calling flow.</summary>
    public GameEngine Engine => Owner.Scene.Engine;

    /// <summary>The services of this behaviour's engine (preference store, random source, log, adverts, ...).</summary>
    public ServiceSet Services => Engine.Services;

    /// <summary>The input of this behaviour's engine, as this frame has it.</summary>
    public InputState Input => Engine.Input;

    /// <summary>The clock of this behaviour's engine: frame and step durations, the time scale.</summary>
    public Clock Clock => Engine.Clock;

    protected virtual void Awake()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnTriggerEnter(TriggerVolume other)
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal sealed override void OnAwake() => Awake();

    protected internal sealed override void OnRemoved() => OnDestroy();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunTriggerEnter(TriggerVolume other) => OnTriggerEnter(other);

    /// <summary>Whether frame updates and physics steps reach this behaviour now.</summary>
    public bool IsActiveAndEnabled => Enabled && !Destroyed && Owner.IsAlive && Owner.ActiveInHierarchy;

    /// <summary>Starts a timed routine; it runs at once up to its first yield.</summary>
    /// <remarks>Yield null to wait one frame, or a <see cref="WaitSeconds"/> to wait game time.</remarks>
    public Routine StartRoutine(IEnumerator routine) => Owner.Scene.StartRoutine(this, routine);

    /// <summary>Finds an active scene object by name in this behaviour's scene.</summary>
    protected SceneObject? Find(string name) => Owner.Scene.Find(name);

    /// <summary>Creates a scene object from a template, at the top level or under a parent.</summary>
    protected SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => Owner.Scene.Instantiate(template, parent);
}

namespace Voltaro.Engine;

/// <summary>
/// A row that binds a key: a click (or Enter and Space on the focused button) starts listening, and
/// the next key pressed is handed to <see cref="Captured"/>. Escape cancels instead (on its release, so
/// the same press does not also back out of the screen), as does a pointer press. While it listens, the
/// focus system gives it every key and moves no focus.
/// </summary>
public sealed class UiKeyCapture : Behaviour
{
    /// <summary>True from a click until a key is taken or the capture is cancelled.</summary>
    public bool IsCapturing { get; private set; }

    /// <summary>Called with the key pressed while listening.</summary>
    public event Action<Key>? Captured;

    /// <summary>Called when listening starts or ends (to show "PRESS A KEY" and back).</summary>
    public event Action<bool>? CapturingChanged;

    public void Begin() => SetCapturing(true);

    public void Cancel() => SetCapturing(false);

    protected override void Awake() => SceneObject.Get<UiButton>()?.AddListener(Begin);

    /// <summary>Takes this frame's keys while listening.</summary>
    internal void Feed(InputState input)
    {
        if (input.PointerDown)
        {
            Cancel();
            return;
        }
        if (input.BackReleased)
        {
            input.ConsumeKey(Key.Escape);
            Cancel();
            return;
        }
        if (input.FirstKeyPressed() is { } key && key != Key.Escape)
        {
            input.ConsumeKey(key);
            SetCapturing(false);
            Captured?.Invoke(key);
        }
    }

    private void SetCapturing(bool on)
    {
        if (IsCapturing == on)
        {
            return;
        }
        IsCapturing = on;
        CapturingChanged?.Invoke(on);
    }
}

namespace Voltaro.Engine;

/// <summary>Calls its operation when the pointer goes down and back up inside its rectangle.</summary>
public sealed class UiButton : Component
{
    private Action? onClick;

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer that went down on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer rests over this button and nothing above it takes the click.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while keyboard or gamepad focus rests on this button (Enter presses it).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>
    /// Where ↑ and ↓ lead from this button, when not to the nearest one that way: a list's first
    /// button far to one side of the title's, which the nearest rule would pass over. Used while shown.
    /// </summary>
    public UiButton? FocusUp { get; set; }

    public UiButton? FocusDown { get; set; }

    /// <summary>Adds an operation to call on a click.</summary>
    public void AddListener(Action action) => onClick += action;

    public void RemoveAllListeners() => onClick = null;

    /// <summary>Clicks the button as the pointer would.</summary>
    public void Click() => onClick?.Invoke();
}

using Voltaro.Engine;

namespace Voltaro;

/// <summary>P pauses and resumes a run (a desktop extra); the time scale freezes everything that moves.</summary>
public sealed class DesktopPause : Behaviour
{
    private SceneObject? label;

    public bool Paused { get; private set; }

    protected override void Start() =>
        label = SceneObject.Scene.Objects.FirstOrDefault(o => o.Name == "PausedLabel");

    protected override void Update()
    {
        if (Paused && Time.timeScale != 0f)
        {
            // Coming back to the window resumes time; a pause the player asked for holds.
            Time.timeScale = 0f;
        }
        if (!Input.GetKeyDown(Key.P))
        {
            return;
        }
        Paused = !Paused;
        Time.timeScale = Paused ? 0f : 1f;
        label?.SetActive(Paused);
    }
}

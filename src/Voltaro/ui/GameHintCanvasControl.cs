using Voltaro.Engine;

namespace Voltaro;

/// <summary>A short-lived badge over the play field: a shield point lost or a star picked up.</summary>
public sealed class GameHintCanvasControl : Behaviour
{
    public Sprite? Star;
    public Sprite? Shield;
    public UiImage Icon = null!;
    public UiText Context = null!;
    public UiText Description = null!;

    private float duration = 0.9f;
    private float fadeDuration = 0.2f;
    private float deltaTime;
    private UiGroup canvasGroup = null!;

    protected override void Awake() => canvasGroup = SceneObject.Get<UiGroup>()!;

    public void ShowHitObstacle()
    {
        Description.Text = "-1";
        Context.Text = "SHIELD";
        Icon.Sprite = Shield;
    }

    public void ShowHitStar()
    {
        Description.Text = "+1";
        Context.Text = "STAR";
        Icon.Sprite = Star;
    }

    protected override void Update()
    {
        deltaTime += Time.deltaTime;
        var t = deltaTime;
        var alpha = t > duration - fadeDuration ? (duration - t) / fadeDuration : 1f;
        // With reduced flashing the badge fades in too, instead of popping up at once.
        canvasGroup.Alpha = GameOptions.ReducedFlashing ? MathF.Min(alpha, t / fadeDuration) : alpha;
        if (t >= duration)
        {
            SceneObject.Destroy();
        }
    }
}

using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The waiting screen's lines say what this player can do: click or Space to start, and drag or the
/// steering keys bound now to steer. The keys can change behind the pause panel, so the line follows them.
/// </summary>
public sealed class WaitingHint : Behaviour
{
    public const string StartLine = "CLICK OR SPACE TO START";

    public UiText Steer = null!;

    private Key shownLeft = (Key)(-1);
    private Key shownRight = (Key)(-1);

    protected override void Update()
    {
        var left = GameOptions.SteerLeftKey;
        var right = GameOptions.SteerRightKey;
        if (left == shownLeft && right == shownRight)
        {
            return;
        }
        shownLeft = left;
        shownRight = right;
        Steer.Text = SteerLine();
    }

    /// <summary>The steering line for the keys bound now; A and D are named while they steer too.</summary>
    public static string SteerLine()
    {
        var keys = $"{Name(GameOptions.SteerLeftKey)} / {Name(GameOptions.SteerRightKey)}";
        if (AlsoSteers(KeyAction.SteerLeft, Key.A) && AlsoSteers(KeyAction.SteerRight, Key.D))
        {
            keys += " OR A / D";
        }
        return $"DRAG, OR HOLD {keys}, TO STEER";
    }

    // The same rule the steering follows: the letter steers while its action keeps its first key and no action took the letter.
    private static bool AlsoSteers(KeyAction action, Key letter) =>
        KeyBindings.KeyOf(action) == KeyBindings.DefaultOf(action) && KeyBindings.ActionOf(letter) is null;

    private static string Name(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => KeyNames.Of(key),
    };
}

namespace Voltaro;

/// <summary>
/// One turning pattern a stretch draws from: the arc a ring turns through while it comes, drawn
/// between the two bounds in degrees (the pattern's speed), and how often (its weight).
/// </summary>
public sealed record TurnChoice(TurnPattern Pattern, int ArcMin, int ArcMax, int Weight);

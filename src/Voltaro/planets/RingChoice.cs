namespace Voltaro;

/// <summary>One ring shape a stretch draws from, by its short template name, and how often (its weight against the others').</summary>
public sealed record RingChoice(string Template, int Weight);

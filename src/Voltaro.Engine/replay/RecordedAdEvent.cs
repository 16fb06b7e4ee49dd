namespace Voltaro.Engine;

/// <summary>One ad event as it reached the game: its unit, and its message or reward.</summary>
public readonly record struct RecordedAdEvent(AdEventKind Kind, string Unit, string Text, float Amount);

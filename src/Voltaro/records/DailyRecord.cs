namespace Voltaro;

/// <summary>The best score of one day's challenge.</summary>
public readonly record struct DailyRecord(int Date, int Score);

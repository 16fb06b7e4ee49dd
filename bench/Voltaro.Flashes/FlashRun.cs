namespace Voltaro.Flashes;

/// <summary>One measured run: what the game is told on its command line and environment, and the progress it starts from.</summary>
public sealed record FlashRun(string Name, string[] Arguments, double Seconds, (string Key, string Value)[] Environment, (string Key, int Value)[] Preferences);

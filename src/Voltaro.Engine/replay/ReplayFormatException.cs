namespace Voltaro.Engine;

/// <summary>Recorded frames or a replay file that cannot be read: damaged, truncated or not one at all.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

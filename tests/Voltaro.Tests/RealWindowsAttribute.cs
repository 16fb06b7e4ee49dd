namespace Voltaro.Tests;

/// <summary>
/// Marks a test class that opens real windows (the built program on a virtual screen). Such classes
/// take one of the few window slots for as long as they run, and start before the headless classes,
/// longest first, so the long window runs are not left for the end. <paramref name="seconds"/> is
/// about how long the class's windows run in all, for that order only.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RealWindowsAttribute(int seconds) : Attribute
{
    public int Seconds { get; } = seconds;
}

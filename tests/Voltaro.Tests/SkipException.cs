namespace Voltaro.Tests;

/// <summary>
/// Thrown by a test that cannot run on this machine (see <see cref="Needs"/>): the runner reports it
/// skipped, with the message as the reason, instead of failed.
/// </summary>
public sealed class SkipException(string reason) : Exception(reason);

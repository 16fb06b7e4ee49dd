namespace Voltaro.Tests.Desktop;

/// <summary>The tests' one way of starting programs must end when the program does.</summary>
public sealed class ProgramRunnerTests
{
    // A crash reporter a program left behind once held its output open, and the test waited for ever.
    [Fact]
    public void A_program_that_leaves_a_process_holding_its_output_still_returns_what_it_said()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var run = ProgramRunner.RunFile("bash", ["-c", "sleep 40 & echo said; exit 3"], asGame: false, timeout: TimeSpan.FromSeconds(30));
        Assert.Equal(3, run.ExitCode);
        Assert.False(run.TimedOut);
        Assert.Equal("said\n", run.Stdout);
        Assert.Contains("still held its output open", run.Stderr);
    }
}

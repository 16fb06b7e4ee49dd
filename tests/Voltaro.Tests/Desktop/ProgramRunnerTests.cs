namespace Voltaro.Tests.Desktop;

/// <summary>The tests' one way of starting programs must end when the program does.</summary>
public sealed class ProgramRunnerTests
{
    // A crash reporter a program left behind once held its output open, and the test waited for ever.
    [Fact]
    public void A_program_that_leaves_a_process_holding_its_output_still_returns_what_it_said()
    {
        Needs.That(OperatingSystem.IsLinux(), "pipes, devices and processes are made the Linux way here");
        var run = ProgramRunner.RunFile("bash", ["-c", "sleep 40 & echo said; exit 3"], asGame: false, timeout: TimeSpan.FromSeconds(30));
        Assert.Equal(3, run.ExitCode);
        Assert.False(run.TimedOut);
        Assert.Equal("said\n", run.Stdout);
        Assert.Contains("still held its output open", run.Stderr);
    }

    // A crash the command cannot recover from (Wine's own fault, which then waits on its debugger) is not waited out.
    [Fact]
    public void A_program_that_says_the_line_it_is_abandoned_on_is_stopped_at_once()
    {
        Needs.That(OperatingSystem.IsLinux(), "pipes, devices and processes are made the Linux way here");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var run = ProgramRunner.RunFile("bash", ["-c", "echo 'it broke' >&2; exec sleep 60"], asGame: false, timeout: TimeSpan.FromSeconds(50), abandonOnError: "it broke");
        Assert.True(run.Abandoned);
        Assert.False(run.TimedOut);
        Assert.Contains("it broke", run.Stderr);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), $"waited {clock.Elapsed.TotalSeconds:0} s");
    }
}

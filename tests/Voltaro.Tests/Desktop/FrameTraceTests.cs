using Voltaro.Desktop;

namespace Voltaro.Tests.Desktop;

public class FrameTraceTests
{
    [Theory]
    [InlineData("40", new[] { 0.040 })]
    [InlineData("16, 16,40", new[] { 0.016, 0.016, 0.040 })]
    [InlineData("0.5", new[] { 0.0005 })]
    // Anything not wholly a list of milliseconds is no trace: the game then times its own frames.
    [InlineData("", null)]
    [InlineData("fast", null)]
    [InlineData("16,,40", null)]
    [InlineData("-5", null)]
    [InlineData("NaN", null)]
    [InlineData("1e9", null)]
    public void A_trace_is_read_whole_or_not_at_all(string text, double[]? seconds)
    {
        var trace = FrameTrace.Parse(text);
        if (seconds is null)
        {
            Assert.Null(trace);
            return;
        }
        Assert.NotNull(trace);
        Assert.Equal(seconds, trace, (a, b) => Math.Abs(a - b) < 1e-12);
    }
}

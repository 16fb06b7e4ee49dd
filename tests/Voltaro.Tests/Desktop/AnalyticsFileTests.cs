/*
 * Tests JsonLinesAnalytics, which in a release build appends each event to a file as one line of
 * JSON and in a debug build writes it to the debug log instead. Each test gets its own unique
 * folder path, removed in Dispose, and most pass a fixed clock so that the written times can be
 * compared exactly. Between them they cover the line format, the size bound with its single old
 * file, the debug text, and a folder that cannot be created.
 */
using System.Text.Json;
using Voltaro.Desktop.Services;
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Desktop;

public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// The kind must be UTC, as the file writes times with a 'Z': this moment appears as
    /// 2026-12-23T05:00:00.000Z.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 23, 5, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Only the path is made here, not the folder. The writer has to create it, and the debug-build
    /// test relies on nothing being there beforehand.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "voltaro-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing, since the debug-build test expects nothing to be written, and
        // deleting a missing folder would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static EventParameter[] GamePage => [EventParameter.Of("action", "show"), EventParameter.Of("level", 3)];

    [Fact]
    public void Each_event_is_appended_as_one_json_line_with_its_parameters_in_order()
    {
        var log = new MemoryDebugLog();
        // Holds quotes, a backslash, line and control characters, symbols outside ASCII and
        // characters some JSON writers escape. An unescaped line break alone would split the event
        // over two lines.
        var tricky = "say \"hi\" \\ new\nline\ttab \u0001 \u25b6 \uff1a <&>";
        new JsonLinesAnalytics(dir, log, isDebugBuild: false, () => Moment).LogEvent("voltaro_game_page", GamePage);
        // A second session appends rather than starting the file over.
        var later = new JsonLinesAnalytics(dir, log, isDebugBuild: false, () => Moment.AddMilliseconds(1250));
        later.LogEvent("odd \"name\"", [EventParameter.Of("text", tricky), EventParameter.Of("big", long.MaxValue), EventParameter.Of("neg", -5)]);
        later.LogEvent("bare", []);

        var text = File.ReadAllText(Path.Combine(dir, JsonLinesAnalytics.FileName));

        var lines = text.Split('\n');
        // Three events, each ended by a line feed, split into three lines and an empty last part.
        // A missing final line feed would give only three parts.
        Assert.Equal(4, lines.Length);
        Assert.Equal("", lines[3]);
        Assert.Equal("""{"name":"voltaro_game_page","time":"2026-12-23T05:00:00.000Z","params":[["action","show"],["level",3]]}""", lines[0]);
        Assert.Equal("""{"name":"bare","time":"2026-12-23T05:00:01.250Z","params":[]}""", lines[2]);
        // This line is parsed rather than compared as text, because JSON allows several escapes
        // for the same character and only the value read back matters.
        using var odd = JsonDocument.Parse(lines[1]);
        Assert.Equal("odd \"name\"", odd.RootElement.GetProperty("name").GetString());
        Assert.Equal("2026-12-23T05:00:01.250Z", odd.RootElement.GetProperty("time").GetString());
        var pairs = odd.RootElement.GetProperty("params").EnumerateArray().Select(p => p.EnumerateArray().ToArray()).ToArray();
        Assert.Equal(["text", "big", "neg"], pairs.Select(p => p[0].GetString()));
        Assert.Equal(tricky, pairs[0][1].GetString());
        // Numbers must be written as JSON numbers, not strings, and long.MaxValue must come back
        // exact, which a detour through a double would spoil.
        Assert.Equal(JsonValueKind.Number, pairs[1][1].ValueKind);
        Assert.Equal(long.MaxValue, pairs[1][1].GetInt64());
        Assert.Equal(-5, pairs[2][1].GetInt64());
        Assert.Empty(log.Lines);
    }

    // A log's bound: the file never passes its size; when a line would take it past, the file becomes
    // the old one (the one before goes) and a new file begins. Every line stays whole, and the two
    // files hold the latest events in order.
    [Fact]
    public void The_file_is_bounded_and_moves_to_the_old_file_when_full()
    {
        const long bound = 1000;
        var analytics = new JsonLinesAnalytics(dir, new MemoryDebugLog(), isDebugBuild: false, () => Moment, bound);
        // A line here takes 70 or 71 characters, so 14 fit within 1000 and 100 events fill the
        // file several times. By that count the old file ends with events 84 to 97 and the current
        // one holds 98 and 99.
        for (var i = 0; i < 100; i++)
        {
            analytics.LogEvent("event", [EventParameter.Of("n", i)]);
        }
        var current = File.ReadAllText(analytics.FilePath);
        var old = File.ReadAllText(analytics.OldFilePath);
        Assert.InRange(current.Length, 1, bound);
        Assert.InRange(old.Length, bound / 2, bound);
        // The old file goes first because its events are earlier. The numbers must then run
        // without a gap or repeat up to 99, which shows that no event is lost or cut at the move.
        var numbers = (old + current).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params")[0][1].GetInt32()).ToList();
        Assert.Equal(99, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void A_debug_build_writes_the_event_text_to_the_debug_log_and_no_file()
    {
        // The echo goes to a writer of the test's own: the process's stderr is shared by the classes running beside it.
        var stderr = new StringWriter();
        var log = new ConsoleDebugLog(echo: true, stderr);
        var analytics = new JsonLinesAnalytics(dir, log, isDebugBuild: true, () => Moment);
        analytics.LogEvent("voltaro_game_page", GamePage);
        analytics.LogEvent("voltaro_ad", [EventParameter.Of("unit", "reward video")]);

        // The log's own lines carry no prefix; the echo adds '[voltaro] ' and the platform's line
        // end to each.
        Assert.Equal(["analytics: voltaro_game_page action=show level=3", "analytics: voltaro_ad unit=reward video"], log.Lines);
        Assert.Equal(
            $"[voltaro] analytics: voltaro_game_page action=show level=3{Environment.NewLine}[voltaro] analytics: voltaro_ad unit=reward video{Environment.NewLine}",
            stderr.ToString());
        Assert.False(Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_never_throws()
    {
        // The target folder lies beneath a plain file, so it cannot be created, whatever rights
        // the test runs with.
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        var log = new MemoryDebugLog();
        var analytics = new JsonLinesAnalytics(Path.Combine(blocker, "Voltaro"), log, isDebugBuild: false);

        // Five failing writes must leave a single log line; a missing or repeated report fails
        // Assert.Single.
        for (var i = 0; i < 5; i++)
        {
            analytics.LogEvent("voltaro_game_page", GamePage);
        }

        Assert.Contains("analytics", Assert.Single(log.Lines));
    }
}

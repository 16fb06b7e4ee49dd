using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>
/// Analytics on the desktop: each event is appended to <c>analytics.jsonl</c> in the data folder as
/// one JSON line of name, time and ordered parameters. A debug build writes the event's text to the
/// debug log instead, so testing never pollutes the figures. Like any log it is bounded: a line that
/// would take it past <see cref="MaxFileBytes"/> first moves it to <c>analytics.old.jsonl</c> (over
/// the one before) and starts it afresh, so the two together never hold much more than twice that.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Where the file goes once full, in place of the one before.</summary>
    public const string OldFileName = "analytics.old.jsonl";

    /// <summary>The most the file grows to (a sitting adds about a kilobyte: a thousand sittings).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    // A file read by people as much as by tools: keep non-ASCII text readable; quotes, backslashes
    // and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string directory;
    private readonly IDebugLog log;
    private readonly bool isDebugBuild;
    private readonly Func<DateTime> utcNow;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly object gate = new();
    private readonly long maxFileBytes;
    private bool failureLogged;

    public JsonLinesAnalytics(string directory, IDebugLog log, bool isDebugBuild)
        : this(directory, log, isDebugBuild, static () => DateTime.UtcNow)
    {
    }

    /// <summary>As the plain constructor, with the clock that stamps events given and the file's bound (for tests and the soak).</summary>
    public JsonLinesAnalytics(string directory, IDebugLog log, bool isDebugBuild, Func<DateTime> utcNow, long maxFileBytes = MaxFileBytes)
    {
        this.directory = directory;
        this.log = log;
        this.isDebugBuild = isDebugBuild;
        this.utcNow = utcNow;
        this.maxFileBytes = maxFileBytes;
        FilePath = Path.Combine(directory, FileName);
        OldFilePath = Path.Combine(directory, OldFileName);
    }

    public string FilePath { get; }

    public string OldFilePath { get; }

    public void LogEvent(string name, IReadOnlyList<EventParameter> parameters)
    {
        if (isDebugBuild)
        {
            log.Log(DescribeEvent(name, parameters));
            return;
        }
        lock (gate)
        {
            line.Clear();
            WriteLine(line, name, utcNow(), parameters);
            try
            {
                Directory.CreateDirectory(directory);
                var stream = Open();
                if (stream.Length > 0 && stream.Length + line.WrittenCount > maxFileBytes)
                {
                    stream.Dispose();
                    // Full: it becomes the old file (in place of the one before) and a new one begins.
                    File.Move(FilePath, OldFilePath, overwrite: true);
                    stream = Open();
                }
                using var _ = stream;
                if (EndsInsideALine(stream))
                {
                    // A line cut short by a crash stays a bad line of its own instead of spoiling this one.
                    stream.Write("\n"u8);
                }
                // One write per line, so a crash can cut off at most the last line.
                stream.Write(line.WrittenSpan);
                failureLogged = false;
            }
            // A path that cannot even be used (ArgumentException) is reported the same way as a full disk.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                if (!failureLogged)
                {
                    failureLogged = true;
                    log.Log($"analytics: cannot write {FilePath} ({e.Message}); events are dropped until it works again");
                }
            }
        }
    }

    private FileStream Open() =>
        RegularFile.Open(FilePath, RegularFileAccess.Append, out var notRegular)
        // A pipe nobody reads would hold the game still at every event.
        ?? throw new IOException($"it is {notRegular}, not a regular file");

    private static bool EndsInsideALine(FileStream stream)
    {
        var length = stream.Length;
        if (length == 0)
        {
            return false;
        }
        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(stream.SafeFileHandle, last, length - 1) == 1 && last[0] != (byte)'\n';
    }

    /// <summary>The debug log's text for an event: its name and its parameters in order.</summary>
    public static string DescribeEvent(string name, IReadOnlyList<EventParameter> parameters)
    {
        var text = new StringBuilder("analytics: ").Append(name);
        foreach (var p in parameters)
        {
            text.Append(' ').Append(p.ToString());
        }
        return text.ToString();
    }

    /// <summary>
    /// One event as a JSON line ending in '\n':
    /// <c>{"name":"…","time":"2026-12-23T05:00:00.000Z","params":[["action","show"],["level",3]]}</c>.
    /// </summary>
    public static void WriteLine(IBufferWriter<byte> output, string name, DateTime utc, IReadOnlyList<EventParameter> parameters)
    {
        using (var json = new Utf8JsonWriter(output, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteString("time", (utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteStartArray("params");
            foreach (var p in parameters)
            {
                json.WriteStartArray();
                json.WriteStringValue(p.Name ?? "");
                if (p.Number is { } n)
                {
                    json.WriteNumberValue(n);
                }
                else if (p.Text is { } s)
                {
                    json.WriteStringValue(s);
                }
                else
                {
                    json.WriteNullValue();
                }
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        output.GetSpan(1)[0] = (byte)'\n';
        output.Advance(1);
    }
}

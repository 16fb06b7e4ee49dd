using System.Globalization;
using System.Text;
using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>
/// The preference store kept in one small text file in the data folder: a header line, then one
/// <c>key=value</c> line per key. Reads come from memory; every write replaces the whole file
/// atomically, so a crash or kill leaves either the old or the new content.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.txt";

    public const string Header = "# voltaro preferences v1";

    // Our own files stay tiny; anything this big is not ours and is not worth reading.
    private const long MaxFileBytes = 1 << 20;

    private const string TempPrefix = "preferences.";
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly IDebugLog log;
    private readonly string directory;
    private readonly StringBuilder text = new();
    private readonly object gate = new();
    private byte[] buffer = new byte[256];
    private long tempSequence;
    private bool failureLogged;
    private bool memoryOnly;

    /// <summary>Opens or creates <c>directory/preferences.txt</c>; never throws over a bad or unwritable file.</summary>
    public FilePreferenceStore(string directory, IDebugLog log)
    {
        this.directory = directory;
        this.log = log;
        FilePath = Path.Combine(directory, FileName);
        try
        {
            this.directory = Path.GetFullPath(directory);
            FilePath = Path.Combine(this.directory, FileName);
            Directory.CreateDirectory(this.directory);
        }
        catch (Exception e) when (IsFileSystemError(e) || e is ArgumentException)
        {
            memoryOnly = true;
            ReportFailure($"cannot create the data folder {this.directory} ({e.Message}); keeping preferences in memory only");
            return;
        }
        RemoveLeftoverTemps();
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    /// <summary>Stores the value and writes the whole file through at once (every time, even when unchanged).</summary>
    public void SetInt(string key, int value)
    {
        if (!IsValidKey(key))
        {
            throw new ArgumentException($"A preference key must be printable ASCII without '=': \"{key}\".", nameof(key));
        }
        lock (gate)
        {
            values[key] = value;
            if (!memoryOnly)
            {
                Save();
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    /// <summary>Keys are printable ASCII, not empty, and carry no '='.</summary>
    public static bool IsValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }
        foreach (var c in key)
        {
            if (c < ' ' || c > '~' || c == '=')
            {
                return false;
            }
        }
        return true;
    }

    private void Load()
    {
        string? problem;
        try
        {
            if (Directory.Exists(FilePath))
            {
                problem = "a folder stands where the file should be";
            }
            else if (!File.Exists(FilePath))
            {
                return;
            }
            else
            {
                problem = Parse(ReadSmallFile(FilePath), values);
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            problem = $"cannot read it: {e.Message}";
        }
        if (problem is null)
        {
            return;
        }
        values.Clear();
        SetAside(problem);
    }

    private static byte[]? ReadSmallFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Parse(byte[]? bytes, Dictionary<string, int> into)
    {
        if (bytes is null)
        {
            return "it is far too large";
        }
        if (bytes.Length == 0)
        {
            return "it is empty";
        }
        string content;
        try
        {
            content = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "it is not valid UTF-8";
        }
        // We always end the file with a newline, so a missing one means a cut-off file.
        if (!content.EndsWith('\n'))
        {
            return "it does not end with a complete line";
        }
        var lines = content.Split('\n');
        // Split leaves one empty entry after the final newline.
        var count = lines.Length - 1;
        if (lines[0].TrimEnd('\r') != Header)
        {
            return "its first line is not the expected header";
        }
        for (var n = 1; n < count; n++)
        {
            var line = lines[n].TrimEnd('\r');
            var eq = line.IndexOf('=');
            if (eq < 0)
            {
                return $"line {n + 1} has no '='";
            }
            var key = line[..eq];
            if (!IsValidKey(key))
            {
                return $"line {n + 1} has a bad key";
            }
            if (!int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                return $"line {n + 1} has a value that is not a whole 32-bit number";
            }
            if (!into.TryAdd(key, value))
            {
                return $"line {n + 1} repeats the key \"{key}\"";
            }
        }
        return null;
    }

    /// <summary>Moves a bad file out of the way under a dated name, so nothing the player had is destroyed.</summary>
    private void SetAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            var name = attempt == 0 ? $"preferences.corrupt-{stamp}.txt" : $"preferences.corrupt-{stamp}-{attempt}.txt";
            var aside = Path.Combine(directory, name);
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }
            try
            {
                if (Directory.Exists(FilePath))
                {
                    Directory.Move(FilePath, aside);
                }
                else
                {
                    File.Move(FilePath, aside, overwrite: false);
                }
                log.Log($"preferences: {FilePath} was unreadable ({problem}); kept it as {aside} and started on defaults");
                return;
            }
            catch (Exception e) when (IsFileSystemError(e))
            {
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    // Someone took the name between our check and the move: try the next one.
                    continue;
                }
                // Overwriting the bad file would destroy it, so stay in memory instead.
                memoryOnly = true;
                ReportFailure($"{FilePath} was unreadable ({problem}) and could not be moved aside ({e.Message}); started on defaults, keeping preferences in memory only");
                return;
            }
        }
        memoryOnly = true;
        ReportFailure($"{FilePath} was unreadable ({problem}) and no free name was left to keep it under; keeping preferences in memory only");
    }

    private void Save()
    {
        var size = Serialize();
        var temp = Path.Combine(directory, $"{TempPrefix}{Environment.ProcessId}-{++tempSequence}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(buffer, 0, size);
                // On disk before the rename, so the rename can never expose an empty or partial file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            failureLogged = false;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            TryDelete(temp);
            ReportFailure($"cannot write {FilePath} ({e.Message}); keeping preferences in memory");
        }
    }

    /// <summary>Renders the whole file into the reused buffer and returns its length in bytes.</summary>
    private int Serialize()
    {
        text.Clear();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in values)
        {
            text.Append(key).Append('=').Append(CultureInfo.InvariantCulture, $"{value}").Append('\n');
        }
        // Keys and digits are ASCII, so one byte per char.
        if (buffer.Length < text.Length)
        {
            buffer = new byte[Math.Max(text.Length, buffer.Length * 2)];
        }
        for (var i = 0; i < text.Length; i++)
        {
            buffer[i] = (byte)text[i];
        }
        return text.Length;
    }

    /// <summary>A write killed between creating its temporary file and the rename leaves the file behind.</summary>
    private void RemoveLeftoverTemps()
    {
        try
        {
            foreach (var temp in Directory.EnumerateFiles(directory, TempPrefix + "*" + TempSuffix))
            {
                TryDelete(temp);
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // Leftovers only cost disk space; the store works without removing them.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // Nothing more to do: it is removed at the next open.
        }
    }

    // A broken disk or folder is reported once per run of failures, not once per write.
    private void ReportFailure(string message)
    {
        if (failureLogged)
        {
            return;
        }
        failureLogged = true;
        log.Log("preferences: " + message);
    }

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}

using System.Globalization;
using System.Text;
using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>
/// The preference store kept in one small text file in the data folder (its text is
/// <see cref="PreferencesText"/>'s; this is the file handling). Reads come from memory; every write
/// replaces the whole file atomically (<see cref="AtomicFile"/>), so a crash or kill leaves either
/// the old or the new content. Bad lines are skipped with a copy of the original kept aside. When
/// writing fails, values live on in memory, the next change tries again, and <see cref="Health"/>
/// says why nothing is saved.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.txt";

    public const string Header = PreferencesText.Header;

    // Our own files stay tiny; anything this big is not ours and is not worth reading.
    private const long MaxFileBytes = 1 << 20;

    private const string TempPrefix = "preferences.";
    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly IDebugLog log;
    private readonly string? directory;
    private readonly StringBuilder text = new();
    private readonly object gate = new();
    private byte[] buffer = new byte[256];
    private bool failureLogged;

    // Writing would destroy something the player may still want (a file we cannot read, or a damaged
    // one we could not keep a copy of), so changes stay in memory for this run.
    private bool writesBlocked;

    // Another copy of the game owns the folder: its files are read, never touched.
    private readonly bool readOnly;
    private string? saveProblem;
    private string? keptAsideAs;
    private bool keptGoodValues;
    private PreferenceStoreHealth health = PreferenceStoreHealth.Healthy;

    /// <summary>Opens or creates <c>directory/preferences.txt</c>; never throws over a bad or unwritable file.</summary>
    public FilePreferenceStore(string directory, IDebugLog log)
        : this(directory, log, null)
    {
    }

    /// <summary>
    /// As the plain constructor; with a null <paramref name="directory"/> (the system names no data
    /// folder) values live in memory only and <paramref name="noFolderReason"/> says why.
    /// </summary>
    public FilePreferenceStore(string? directory, IDebugLog log, string? noFolderReason)
        : this(directory, log, noFolderReason, null)
    {
    }

    /// <summary>
    /// As above; with <paramref name="readOnlyReason"/> set (another copy of the game owns the folder)
    /// the file is read but nothing in the folder is ever written, moved or removed, and the health
    /// gives that reason.
    /// </summary>
    public FilePreferenceStore(string? directory, IDebugLog log, string? noFolderReason, string? readOnlyReason)
    {
        this.log = log;
        readOnly = readOnlyReason is not null;
        if (directory is null)
        {
            FilePath = "";
            writesBlocked = true;
            SetSaveProblem(noFolderReason ?? "there is no data folder");
            return;
        }
        this.directory = directory;
        FilePath = Path.Combine(directory, FileName);
        try
        {
            this.directory = Path.GetFullPath(directory);
            FilePath = Path.Combine(this.directory, FileName);
            Directory.CreateDirectory(this.directory);
        }
        catch (Exception e) when (IsFileSystemError(e) || e is ArgumentException)
        {
            // Nothing to read; every change tries to create the folder again.
            SetSaveProblem(Describe(e, "the data folder cannot be created"));
            ReportFailure($"cannot create the data folder {this.directory} ({e.Message}); keeping preferences in memory until it can be written");
            return;
        }
        if (readOnly)
        {
            writesBlocked = true;
            SetSaveProblem(readOnlyReason);
        }
        else
        {
            RemoveLeftoverTemps();
        }
        Load();
        UpdateHealth();
    }

    public string FilePath { get; }

    /// <inheritdoc/>
    public PreferenceStoreHealth Health
    {
        get
        {
            lock (gate)
            {
                return health;
            }
        }
    }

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
            if (!writesBlocked)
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

    public IReadOnlyList<KeyValuePair<string, int>> Entries()
    {
        lock (gate)
        {
            return values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Keys are printable ASCII, not empty, and carry no '='.</summary>
    public static bool IsValidKey(string? key) => PreferencesText.IsValidKey(key);

    private void Load()
    {
        PreferencesText.ParseResult result;
        try
        {
            if (Directory.Exists(FilePath))
            {
                if (readOnly)
                {
                    log.Log($"preferences: a folder stands where {FilePath} should be; starting on defaults");
                    return;
                }
                MoveAside("a folder stands where the file should be");
                return;
            }
            if (!File.Exists(FilePath))
            {
                return;
            }
            var bytes = RegularFile.ReadAll(FilePath, MaxFileBytes, out var notRegular, out _);
            if (notRegular is not null)
            {
                // A pipe or a device: opened without waiting, and left as it is, as a file we may not read is.
                writesBlocked = true;
                SetSaveProblem($"{FileName} is not a regular file");
                ReportFailure($"cannot read {FilePath} (it is {notRegular}, not a regular file); left it as it is and keeping preferences in memory only");
                return;
            }
            result = PreferencesText.Parse(bytes, values);
        }
        catch (FileNotFoundException)
        {
            // A link whose target is not there yet: the first save makes it.
            return;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // The file is there but will not open (permissions, a bad disk): it is not damaged, so
            // it keeps its name, and nothing is written over it.
            values.Clear();
            writesBlocked = true;
            SetSaveProblem(Describe(e, $"{FileName} cannot be opened"));
            ReportFailure($"cannot read {FilePath} ({e.Message}); left it as it is and keeping preferences in memory only");
            return;
        }
        if (readOnly && result.Problem is not null)
        {
            // The copy that owns the folder deals with the damage; this one only reads what is good.
            log.Log($"preferences: {FilePath} is damaged ({result.Problem}); read what was good, left the file to the copy that owns the folder");
            if (result.WholeFileBad)
            {
                values.Clear();
            }
        }
        else if (result.WholeFileBad)
        {
            values.Clear();
            MoveAside(result.Problem!);
        }
        else if (result.Problem is not null)
        {
            KeepCopyAndRewrite(result.Problem);
        }
    }

    /// <summary>Moves a file with nothing usable out of the way under a dated name, so nothing the player had is destroyed.</summary>
    private void MoveAside(string problem)
    {
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            var aside = AsideName(attempt);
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
                keptAsideAs = Path.GetFileName(aside);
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
                writesBlocked = true;
                SetSaveProblem($"{FileName} is damaged and could not be moved aside");
                ReportFailure($"{FilePath} was unreadable ({problem}) and could not be moved aside ({e.Message}); started on defaults, keeping preferences in memory only");
                return;
            }
        }
        writesBlocked = true;
        SetSaveProblem($"{FileName} is damaged and no free name was left to keep it under");
        ReportFailure($"{FilePath} was unreadable ({problem}) and no free name was left to keep it under; keeping preferences in memory only");
    }

    /// <summary>Some lines were bad: a copy of the original is kept aside, and the file is rewritten with the good keys.</summary>
    private void KeepCopyAndRewrite(string problem)
    {
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            var aside = AsideName(attempt);
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Copy(FilePath, aside, overwrite: false);
            }
            catch (Exception e) when (IsFileSystemError(e))
            {
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    continue;
                }
                writesBlocked = true;
                SetSaveProblem($"{FileName} is partly damaged and no copy of it could be kept");
                ReportFailure($"{FilePath} has bad lines ({problem}) and could not be copied aside ({e.Message}); kept its good values, in memory only");
                return;
            }
            keptAsideAs = Path.GetFileName(aside);
            keptGoodValues = true;
            log.Log($"preferences: {FilePath} had bad lines ({problem}); kept its {values.Count} good values, a copy of the original as {aside}, and rewrote it");
            Save();
            return;
        }
        writesBlocked = true;
        SetSaveProblem($"{FileName} is partly damaged and no free name was left to keep a copy under");
    }

    private string AsideName(int attempt)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var name = attempt == 0 ? $"preferences.corrupt-{stamp}.txt" : $"preferences.corrupt-{stamp}-{attempt}.txt";
        return Path.Combine(directory!, name);
    }

    private void Save()
    {
        if (directory is null)
        {
            return;
        }
        var size = Serialize();
        // A link (a dotfiles or synced folder) is written through: its target is replaced, beside itself.
        var target = RegularFile.FinalTarget(FilePath);
        try
        {
            // The folder may have been removed, or could not be made at start: make it now.
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            SetSaveProblem(Describe(e, "the data folder cannot be created"));
            ReportFailure($"cannot create the data folder {directory} ({e.Message}); keeping preferences in memory and trying again at the next change");
            return;
        }
        try
        {
            AtomicFile.Write(target, buffer.AsSpan(0, size), TempSuffix);
            if (saveProblem is not null)
            {
                log.Log($"preferences: {FilePath} is written again");
            }
            failureLogged = false;
            SetSaveProblem(null);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            SetSaveProblem(Describe(e, $"{FileName} cannot be written"));
            ReportFailure($"cannot write {FilePath} ({e.Message}); keeping preferences in memory and trying again at the next change");
        }
    }

    /// <summary>Renders the whole file into the reused buffer and returns its length in bytes.</summary>
    private int Serialize() => PreferencesText.Write(values, text, ref buffer);

    /// <summary>A write killed between creating its temporary file and the rename leaves the file behind.</summary>
    private void RemoveLeftoverTemps()
    {
        try
        {
            foreach (var temp in Directory.EnumerateFiles(directory!, TempPrefix + "*" + TempSuffix))
            {
                TryDelete(temp);
            }
            // Those of a linked file are beside its target.
            var target = RegularFile.FinalTarget(FilePath);
            if (target != FilePath && Path.GetDirectoryName(target) is { } targetFolder)
            {
                foreach (var temp in Directory.EnumerateFiles(targetFolder, Path.GetFileName(target) + ".*" + TempSuffix))
                {
                    TryDelete(temp);
                }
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

    private void SetSaveProblem(string? problem)
    {
        if (problem == saveProblem)
        {
            return;
        }
        saveProblem = problem;
        UpdateHealth();
    }

    private void UpdateHealth() =>
        health = saveProblem is null && keptAsideAs is null
            ? PreferenceStoreHealth.Healthy
            : new PreferenceStoreHealth(saveProblem, keptAsideAs, keptGoodValues);

    /// <summary>A few plain words for the player on why a file operation failed.</summary>
    internal static string Describe(Exception e, string what)
    {
        // On Unix the runtime keeps the system's error number in HResult.
        var reason = e switch
        {
            UnauthorizedAccessException => "no permission",
            IOException io when (io.HResult & 0xFFFF) is 28 or 0x70 => "the disk is full",
            IOException io when (io.HResult & 0xFFFF) is 30 => "the disk is read-only",
            IOException io when (io.HResult & 0xFFFF) is 122 => "the disk quota is used up",
            DirectoryNotFoundException => "part of its path is missing or is not a folder",
            _ => e.Message.TrimEnd('.'),
        };
        return $"{what}: {reason}";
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

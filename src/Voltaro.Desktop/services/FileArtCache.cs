using System.IO.Hashing;
using System.Text;
using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>
/// The art cache as one file per entry in the user's cache folder ($XDG_CACHE_HOME/Voltaro, else
/// ~/.cache/Voltaro; the local application-data folder on Windows). Files are written whole
/// (<see cref="AtomicFile"/>), so a crash never leaves half an entry under a real name. Checking an
/// entry's contents is the decoder's work; this store only finds, reads and writes files, and a
/// folder it cannot use makes every read a miss and every write a no-op.
/// </summary>
public sealed class FileArtCache : IArtCache
{
    private const long MaxEntryBytes = 64L << 20;
    private readonly IDebugLog log;
    private const string TempSuffix = ".tmp";

    // A write killed half-way leaves its temporary file; one this old belongs to no write still going.
    private static readonly TimeSpan StaleTemp = TimeSpan.FromHours(1);

    private int writeFailed;
    private int strangeEntryLogged;

    public FileArtCache(string folder, IDebugLog log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>
    /// The default cache folder for this user; null when the system names none that is a full path
    /// (no HOME, or a relative one): the art is then made at every start, and nothing is written.
    /// </summary>
    public static string? DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.IsPathRooted(local) ? Path.Combine(local, "Voltaro", "Cache") : null;
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // The XDG rules ignore a relative path.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Voltaro");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(home) ? Path.Combine(home, ".cache", "Voltaro") : null;
    }

    /// <summary>The file an entry is kept in: hashes of its version and key, so any key makes a safe file name.</summary>
    public string PathOf(string key, string version) =>
        Path.Combine(Folder, VersionPrefix(version) + "-" + Hex(key, 16) + Extension);

    private const string Extension = ".art";

    private static string VersionPrefix(string version) => Hex(version, 6);

    private static string Hex(string text, int bytes) => Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(text)).AsSpan(0, bytes));

    public byte[]? Read(string key, string version)
    {
        try
        {
            var data = RegularFile.ReadAll(PathOf(key, version), MaxEntryBytes, out var notRegular, out _);
            if (notRegular is not null && Interlocked.Exchange(ref strangeEntryLogged, 1) == 0)
            {
                log.Log($"art cache: an entry in '{Folder}' is {notRegular}, not a file; such entries are made afresh");
            }
            return data is { Length: > 0 } ? data : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public bool Contains(string key, string version)
    {
        try
        {
            return File.Exists(PathOf(key, version));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    public void Write(string key, string version, byte[] data)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(PathOf(key, version), data, TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A full disk may have room for the next, smaller entry, so later writes still try; one line says it.
            if (Interlocked.Exchange(ref writeFailed, 1) == 0)
            {
                log.Log($"art cache: cannot write to '{Folder}' ({e.Message}); what does not fit is made afresh at the next start");
            }
        }
    }

    public void Retain(IReadOnlyCollection<string> versions)
    {
        var keep = versions.Select(VersionPrefix).ToHashSet(StringComparer.Ordinal);
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, "*" + Extension))
            {
                var name = Path.GetFileName(file);
                var dash = name.IndexOf('-', StringComparison.Ordinal);
                if (dash > 0 && !keep.Contains(name[..dash]))
                {
                    TryDelete(file);
                }
            }
            foreach (var file in Directory.EnumerateFiles(Folder, "*" + Extension + ".*" + TempSuffix))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleTemp)
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }
}

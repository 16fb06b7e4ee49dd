using System.Formats.Tar;
using System.IO.Compression;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The players' packages in dist/, as scripts/package.sh leaves them, read into memory: every file's
/// path under the top folder, its bytes and (for the tar) its permissions. Absent packages skip the
/// tests that need them, except under CI, which builds them first.
/// </summary>
internal sealed class PlayerPackages
{
    public sealed record Entry(string Path, byte[] Bytes, UnixFileMode Mode)
    {
        public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

        public bool IsExecutable => Mode.HasFlag(UnixFileMode.UserExecute) && Mode.HasFlag(UnixFileMode.OtherExecute);
    }

    public static string LinuxPath => Path.Combine(Repository.Root, "dist", $"voltaro-{Repository.Version}-linux-x64.tar.gz");

    /// <summary>The linux package's one top folder, named with the version as distributions expect.</summary>
    public static string LinuxTop => "voltaro-" + Repository.Version;

    /// <summary>The software centres' description of the game, in the linux package and in a user's metainfo folder.</summary>
    public const string MetainfoName = "org.voltaro.Voltaro.metainfo.xml";

    public static string WindowsPath => Path.Combine(Repository.Root, "dist", $"voltaro-{Repository.Version}-win-x64.zip");

    /// <summary>The package's path; the test is skipped when it was not built here (failed under CI, which builds it).</summary>
    public static string Require(string path, Xunit.Abstractions.ITestOutputHelper output)
    {
        Needs.That(File.Exists(path), $"no package at {path}: scripts/package.sh builds it (with clang and zip)");
        output.WriteLine($"package: {path}, built {File.GetLastWriteTimeUtc(path):u}");
        return path;
    }

    public static Dictionary<string, Entry> ReadTar(string path)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var file = File.OpenRead(path);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } e)
        {
            var bytes = Array.Empty<byte>();
            if (e.DataStream is { } data)
            {
                using var copy = new MemoryStream();
                data.CopyTo(copy);
                bytes = copy.ToArray();
            }
            entries[e.Name.TrimEnd('/')] = new Entry(e.Name.TrimEnd('/'), bytes, e.Mode);
        }
        return entries;
    }

    public static Dictionary<string, Entry> ReadZip(string path)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var zip = ZipFile.OpenRead(path);
        foreach (var e in zip.Entries)
        {
            using var data = e.Open();
            using var copy = new MemoryStream();
            data.CopyTo(copy);
            entries[e.FullName.TrimEnd('/')] = new Entry(e.FullName.TrimEnd('/'), copy.ToArray(), 0);
        }
        return entries;
    }

    /// <summary>The file the Raylib-cs package ships for a runtime, to compare what was packed against.</summary>
    public static byte[] PackagedNativeLibrary(string runtime, string file)
    {
        var root = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } packages
            ? packages
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        return File.ReadAllBytes(Path.Combine(root, "raylib-cs", "7.0.2", "runtimes", runtime, "native", file));
    }
}

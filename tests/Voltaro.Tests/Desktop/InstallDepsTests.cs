/*
 * Runs a copy of the install script in a temporary tree, with shell scripts written here standing
 * in front of the real commands on its PATH. The constructor takes both package lists from the
 * script and writes the commands, which share state with the C# side through text files of one
 * entry per line. A test fills installed, removed or broken through Set, starts the script with
 * Run, then judges the exit code, the output and what the commands appended to installed and log.
 * xUnit makes a new instance for each case, so each starts with an empty state.
 */
using System.Text.RegularExpressions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// scripts/install-deps.sh on machines it cannot see: stand-ins for dpkg-query, apt-get, sudo and id
/// on the PATH answer as the real ones do (dpkg-query exits 1 and names every package it never saw,
/// apt-get refuses to work unless root) and write down what they were asked.
/// </summary>
public sealed class InstallDepsTests : IDisposable
{
    private readonly string tree = Directory.CreateTempSubdirectory("voltaro-deps-").FullName;
    private readonly string state;
    private readonly string bin;
    private readonly string[] packages;
    private readonly string[] nativePackages;

    public InstallDepsTests()
    {
        var script = File.ReadAllText(Path.Combine(Repository.Root, "scripts", "install-deps.sh"));
        packages = ListIn(script, "packages");
        nativePackages = ListIn(script, "native_packages");
        Directory.CreateDirectory(Path.Combine(tree, "scripts"));
        File.WriteAllText(Path.Combine(tree, "scripts", "install-deps.sh"), script);
        state = Directory.CreateDirectory(Path.Combine(tree, "state")).FullName;
        bin = Directory.CreateDirectory(Path.Combine(tree, "bin")).FullName;
        // A package removed with its settings left gets rc and no error, so neither the exit
        // status nor a name in the output proves that it is installed. Answers come sorted, not in
        // the order asked, so matching them by position would fail.
        StandIn("dpkg-query", """
            echo "dpkg-query $*" >> "$STATE/log"
            shift 2 # -W -f=FORMAT: the format is always status, name, space
            status=0
            for p in $(printf '%s\n' "$@" | sort); do
                if grep -qx "$p" "$STATE/installed"; then printf 'ii %s ' "$p"
                elif grep -qx "$p" "$STATE/removed"; then printf 'rc %s ' "$p"
                else echo "dpkg-query: no packages found matching $p" >&2; status=1
                fi
            done
            exit $status
            """);
        // The names are gone through twice to make an install all or nothing: one broken name
        // exits with 100 before anything is added to installed. The word update in broken makes
        // the update itself fail.
        StandIn("apt-get", """
            echo "apt-get $*" >> "$STATE/log"
            if [ "$(id -u)" != 0 ]; then
                echo "E: Could not open lock file /var/lib/dpkg/lock-frontend - open (13: Permission denied)" >&2; exit 100
            fi
            if [ "$1" = update ]; then
                ! grep -qx update "$STATE/broken"; exit $?
            fi
            for p in "$@"; do
                case "$p" in install|-*) continue ;; esac
                if grep -qx "$p" "$STATE/broken"; then echo "E: Unable to locate package $p" >&2; exit 100; fi
            done
            for p in "$@"; do
                case "$p" in install|-*) ;; *) echo "$p" >> "$STATE/installed" ;; esac
            done
            """);
        StandIn("sudo", """
            echo "sudo $*" >> "$STATE/log"
            SUDO_USER=player exec "$@"
            """);
        StandIn("id", """
            if [ "$1" = -u ]; then
                if [ -n "${SUDO_USER:-}" ]; then echo 0; else echo "$STAND_IN_UID"; fi
            else
                exec /usr/bin/id "$@"
            fi
            """);
        // Lines would throw on a missing file, for example on a log that no command has written to
        // yet.
        foreach (var file in new[] { "installed", "removed", "broken", "log" })
        {
            File.WriteAllText(Path.Combine(state, file), "");
        }
    }

    public void Dispose() => Directory.Delete(tree, recursive: true);

    public static TheoryData<string> Machines =>
    [
        "a fresh machine, as a user with sudo",
        "a fresh machine, as root",
        "everything installed",
        "half installed, one removed leaving its settings",
        "a fresh machine, with the native packages",
        "everything installed, with the native packages",
    ];

    [Theory]
    [MemberData(nameof(Machines))]
    public void It_installs_exactly_what_is_missing_and_nothing_when_all_is_there(string machine)
    {
        // The machine's name is its setup, read by its start and its end, so rewording a row can
        // change the case. "a fresh machine, as root" gives uid 0, nothing present and no
        // --native.
        var native = machine.EndsWith("with the native packages", StringComparison.Ordinal);
        var asRoot = machine.EndsWith("as root", StringComparison.Ordinal);
        // With five packages the half machine has the first two (5 / 2 = 2). The one marked
        // removed is the last in the list, which this half never reaches, so it must be installed
        // again.
        string[] present = machine.StartsWith("everything", StringComparison.Ordinal) ? [.. packages, .. nativePackages]
            : machine.StartsWith("half", StringComparison.Ordinal) ? packages[..(packages.Length / 2)] : [];
        Set("installed", present);
        var removed = machine.StartsWith("half", StringComparison.Ordinal) ? packages[^1] : null;
        if (removed is not null)
        {
            Set("removed", removed);
        }

        var run = Run(asRoot ? 0 : 1000, native ? ["--native"] : []);

        Assert.True(run.ExitCode == 0, run.Output);
        // Except keeps the order of the script's list, and that order counts because whole command
        // lines are compared below.
        var missing = packages.Except(present).ToArray();
        var nativeMissing = native ? nativePackages.Except(present).ToArray() : [];
        string[] commands = missing.Length + nativeMissing.Length == 0 ? [] : ["apt-get update -qq"];
        // Each list that lacks something gets an install of its own, after one shared update. A
        // fresh machine with --native therefore expects three commands, and a complete one expects
        // none.
        foreach (var list in new[] { missing, nativeMissing }.Where(l => l.Length > 0))
        {
            commands = [.. commands, "apt-get install -y -qq --no-install-recommends " + string.Join(' ', list)];
        }
        // What the stand-ins were asked besides dpkg-query's questions: through sudo unless root.
        var expected = commands.SelectMany(c => asRoot ? [c] : new[] { "sudo " + c, c });
        // A command run through sudo shows up twice in the log, first written by sudo and then by
        // the apt-get it starts, which is why the expected list holds pairs for an ordinary user.
        Assert.Equal(expected, Log().Where(l => !l.StartsWith("dpkg-query", StringComparison.Ordinal)));
        Assert.Empty(packages.Concat(nativeMissing).Except(Lines("installed")));
        if (removed is not null)
        {
            Assert.Contains(removed, missing);
        }
    }

    [Fact]
    public void A_failing_apt_get_fails_the_script_loudly()
    {
        Set("broken", packages[0]);

        var run = Run(1000, []);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("E: Unable to locate package " + packages[0], run.Stderr);
        Assert.Contains("install-deps: could not install", run.Stderr);
    }

    [Fact]
    public void Native_packages_that_cannot_be_had_are_remembered_but_fail_a_strict_run()
    {
        // With the ordinary packages present, only the native install can fail. One broken name is
        // enough for the message to list them all, since that install is all or nothing.
        Set("installed", packages);
        Set("broken", nativePackages[0]);

        var strict = Run(1000, ["--native", "--strict"]);
        Assert.Equal(1, strict.ExitCode);
        Assert.Contains("could not install " + string.Join(' ', nativePackages), strict.Stderr);
        var marker = Path.Combine(tree, "build", "native-deps-failed");
        Assert.False(File.Exists(marker), "a strict run left the not-again marker");

        var first = Run(1000, ["--native"]);
        Assert.True(first.ExitCode == 0, first.Output);
        Assert.Contains("the game runs on the dotnet build", first.Stderr);
        Assert.True(File.Exists(marker), "the failure was not remembered");

        // Emptying the log leaves only the third run's commands to be judged.
        File.WriteAllText(Path.Combine(state, "log"), "");
        var again = Run(1000, ["--native"]);
        Assert.True(again.ExitCode == 0, again.Output);
        Assert.DoesNotContain(Log(), l => l.Contains("apt-get", StringComparison.Ordinal));

        // A strict run asks again, and a success clears the marker.
        Set("broken");
        // The marker of the lenient run still exists here, so the installed packages show that a
        // strict run does not stop at it.
        Assert.Equal(0, Run(1000, ["--native", "--strict"]).ExitCode);
        Assert.False(File.Exists(marker), "a success left the not-again marker");
        Assert.Empty(nativePackages.Except(Lines("installed")));
    }

    private ProgramRunner.Result Run(int uid, string[] args) =>
        ProgramRunner.RunFile("bash", [Path.Combine(tree, "scripts", "install-deps.sh"), .. args], new Dictionary<string, string?>
        {
            ["PATH"] = bin + ":/usr/bin:/bin",
            ["STATE"] = state,
            ["STAND_IN_UID"] = uid.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["SUDO_USER"] = null,
        });

    private void StandIn(string name, string body)
    {
        var path = Path.Combine(bin, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);
        }
    }

    private void Set(string file, params string[] lines) =>
        File.WriteAllText(Path.Combine(state, file), string.Concat(lines.Select(l => l + "\n")));

    private string[] Lines(string file) => File.ReadAllLines(Path.Combine(state, file));

    private string[] Log() => Lines("log");

    private static string[] ListIn(string script, string name)
    {
        // The anchor keeps a search for packages from matching inside native_packages. The list
        // has to stand on one line with spaces between the names, as only spaces split it:
        // packages=(a b) gives a and b.
        var match = Regex.Match(script, $@"^{name}=\(([^)]*)\)", RegexOptions.Multiline);
        Assert.True(match.Success, $"install-deps.sh has no {name}=(...) list");
        return match.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }
}

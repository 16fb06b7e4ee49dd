/*
 * Tests how advert settings reach the program, from the --ads option and from a settings file of
 * 'Name = value' lines. File lines go through SettingsFile.Parse, which returns the
 * AdServiceSettings and a list of problems, and writes build settings such as ad unit identifiers
 * into static BuildSettings properties. Because those properties outlive the call, a test that
 * parses lines first creates a GameEngine to own them, and the tests that replace units or keys
 * put the old values back through BuildSettings.Override in a finally block. The last test covers
 * the masking that keeps keys readable in part only.
 */
using Voltaro.Desktop;
using Voltaro.Desktop.Ads;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

public class AdSettingsTests
{
    [Theory]
    [InlineData("on", AdMode.On)]
    [InlineData("off", AdMode.Off)]
    [InlineData("nofill", AdMode.NoFill)]
    public void The_ads_option_picks_the_service_mode(string value, AdMode mode)
    {
        // The two spellings, '--ads on' as two arguments and '--ads=on' as one, must give the same
        // mode. The parser's error is passed as the assertion message, so a refusal shows its
        // reason.
        Assert.True(CommandLine.TryParse(["--ads", value], out var o, out var error), error);
        Assert.Equal(mode, o.Ads);
        Assert.True(CommandLine.TryParse(["--ads=" + value], out o, out _));
        Assert.Equal(mode, o.Ads);
    }

    /// <summary>
    /// Values are matched by case, so 'ON' is refused although 'on' is accepted. The last row gives
    /// the option with nothing after it and must get the general missing-value message, not the
    /// list of modes.
    /// </summary>
    [Theory]
    [InlineData("--ads wants on, off or nofill", "--ads", "maybe")]
    [InlineData("--ads wants on, off or nofill", "--ads", "ON")]
    [InlineData("'--ads' needs a value", "--ads")]
    public void A_bad_ads_option_is_refused(string message, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
        // Ads is nullable: null means the option was not given, which differs from an explicit
        // 'off'.
        Assert.Null(new CommandLine().Ads);
    }

    [Fact]
    public void The_settings_file_sets_the_ad_service_and_reports_every_line_it_cannot_use()
    {
        // Build settings are an engine's, and the file is read into one, as the program does.
        _ = new GameEngine();
        string[] lines =
        [
            "# a comment",
            "",
            "AdFillRate = 0.25",
            "AdLoadDelayMinSeconds=0.5",
            "AdLoadDelayMaxSeconds = 3",
            "AdRewardedSeconds = 2   # a short video",
            "AdFillRate = 1.5",
            "AdRewardedSeconds = soon",
            "NoSuchSetting = 1",
            "just words",
        ];
        var (ads, problems) = SettingsFile.Parse(lines, new AdServiceSettings());
        // The comparison is by value over the whole settings object. The later 'AdFillRate = 1.5'
        // and 'AdRewardedSeconds = soon' are refused and must leave the earlier 0.25 and 2 in
        // place, so a bad line does not reset a setting to its default.
        Assert.Equal(new AdServiceSettings { FillRate = 0.25, LoadDelayMinSeconds = 0.5, LoadDelayMaxSeconds = 3, RewardedSeconds = 2 }, ads);
        Assert.Equal(4, problems.Count);
        Assert.Contains("line 7", problems[0]);
        Assert.Contains("line 8", problems[1]);
        Assert.Contains("unknown setting 'NoSuchSetting'", problems[2]);
        Assert.Contains("line 10 is not 'Name = value'", problems[3]);
    }

    /// <summary>
    /// Rows come in pairs that differ by one defect. A mediation unit has 32 lower-case hexadecimal
    /// characters, so capitals and a 31-character value fail; a network unit needs digits on both
    /// sides of a slash, so a dash or an 'x' fails; the developer key takes letters and digits, so
    /// '!' fails.
    /// </summary>
    [Theory]
    [InlineData(nameof(BuildSettings.ContinueAdUnitMediation), "aaaabbbbccccddddeeeeffff00001111", true)]
    [InlineData(nameof(BuildSettings.ContinueAdUnitMediation), "AAAABBBBCCCCDDDDEEEEFFFF00001111", false)]
    [InlineData(nameof(BuildSettings.HomeAdUnitMediation), "aaaabbbbccccddddeeeeffff0000111", false)]
    [InlineData(nameof(BuildSettings.RewardedAdUnitNetwork), "vo-app-pub-1111222233334444/5555666677", true)]
    [InlineData(nameof(BuildSettings.RewardedAdUnitNetwork), "vo-app-pub-1111222233334444-5555666677", false)]
    [InlineData(nameof(BuildSettings.HomeAdUnitNetwork), "vo-app-pub-111122223333444x/5555666677", false)]
    [InlineData(nameof(BuildSettings.AttributionDeveloperKey), "Abcdefghij0123456789XY", true)]
    [InlineData(nameof(BuildSettings.AttributionDeveloperKey), "Abcdefghij0123456789X!", false)]
    [InlineData(nameof(BuildSettings.AppId), "org.example.game", true)]
    [InlineData(nameof(BuildSettings.AppId), "", false)]
    public void A_build_setting_is_replaced_only_by_a_value_of_its_shape(string name, string value, bool taken)
    {
        // Build settings are an engine's: this test changes its own engine's only.
        _ = new GameEngine();
        // The settings are static properties, so they are read by reflection with a null target.
        // The name comes from nameof in the rows, so a renamed property breaks the build rather
        // than this lookup.
        var property = typeof(BuildSettings).GetProperty(name)!;
        var before = (string)property.GetValue(null)!;
        try
        {
            var (_, problems) = SettingsFile.Parse([$"{name} = {value}"], new AdServiceSettings());
            Assert.Equal(taken ? value : before, property.GetValue(null));
            // A taken value leaves no problem and a refused one leaves exactly one. The masking
            // check that follows exempts values of up to 8 characters and requires that a longer
            // one does not appear whole in the message.
            Assert.Equal(taken ? 0 : 1, problems.Count);
            // A refused value is named in the message only masked.
            Assert.All(problems, p => Assert.True(value.Length <= 8 || !p.Contains(value, StringComparison.Ordinal), p));
        }
        finally
        {
            // This runs even when an assertion above fails, so a replaced value does not stay
            // behind. The assertion after the block then proves that Override really restored it.
            BuildSettings.Override(new Dictionary<string, string> { [name] = before });
        }
        Assert.Equal(before, property.GetValue(null));
    }

    [Fact]
    public void The_settings_file_is_read_with_a_byte_order_mark_and_windows_line_ends()
    {
        _ = new GameEngine();
        var dir = Directory.CreateTempSubdirectory("voltaro-settings-").FullName;
        try
        {
            // UTF8Encoding(true) makes WriteAllText put the byte order mark first. If the reader
            // kept it, the mark would stick to 'AdFillRate' and the first line would be an unknown
            // setting; a kept carriage return would likewise end up in the values.
            File.WriteAllText(Path.Combine(dir, SettingsFile.FileName), "AdFillRate = 0.5\r\nAdRewardedSeconds = 3\r\n", new System.Text.UTF8Encoding(true));
            var log = new Voltaro.Engine.MemoryDebugLog();
            var ads = SettingsFile.Apply(dir, new AdServiceSettings(), log);
            // The two delay settings are absent from the file, so they must equal the defaults of
            // a new AdServiceSettings.
            Assert.Equal(new AdServiceSettings { FillRate = 0.5, RewardedSeconds = 3 }, ads);
            Assert.Empty(log.Lines);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Units given so that two placements would share one; the last column names the placement that keeps its built-in unit.</summary>
    public static TheoryData<string[], string> SharedUnits => new()
    {
        { ["MultiplierAdUnitMediation = 3f9c2a7e5b1d48c6a0e7f2b9d4c61a58"], nameof(BuildSettings.MultiplierAdUnitMediation) },
        {
            ["ContinueAdUnitMediation = aaaabbbbccccddddeeeeffff00001111", "MultiplierAdUnitMediation = aaaabbbbccccddddeeeeffff00001111"],
            nameof(BuildSettings.MultiplierAdUnitMediation)
        },
        { ["HomeAdUnitMediation = b84e1f6c09a27d53e6c1a4f8b2d79e30"], nameof(BuildSettings.HomeAdUnitMediation) },
        // The built-in continue unit given to the multiplier, and the multiplier's to the continue: a swap is fine.
        {
            ["ContinueAdUnitMediation = b84e1f6c09a27d53e6c1a4f8b2d79e30", "MultiplierAdUnitMediation = 3f9c2a7e5b1d48c6a0e7f2b9d4c61a58"],
            ""
        },
        { ["HomeAdUnitNetwork = vo-app-pub-4819305726140938/6302817459"], nameof(BuildSettings.HomeAdUnitNetwork) },
    };

    [Theory]
    [MemberData(nameof(SharedUnits))]
    public void Two_placements_never_share_an_ad_unit(string[] lines, string keepsBuiltIn)
    {
        _ = new GameEngine();
        string[] units =
        [
            nameof(BuildSettings.ContinueAdUnitMediation), nameof(BuildSettings.MultiplierAdUnitMediation),
            nameof(BuildSettings.HomeAdUnitMediation), nameof(BuildSettings.RewardedAdUnitNetwork), nameof(BuildSettings.HomeAdUnitNetwork),
        ];
        string Get(string name) => (string)typeof(BuildSettings).GetProperty(name)!.GetValue(null)!;
        // The built-in units are taken before Parse changes them. They serve both as the expected
        // value for the placement that loses the clash and as the set restored at the end.
        var builtIn = units.ToDictionary(n => n, Get);
        try
        {
            var (_, problems) = SettingsFile.Parse(lines, new AdServiceSettings());

            var mediation = units[..3].Select(Get).ToList();
            // The first three names are the mediation units and must all differ; the last two are
            // the network units and are compared only with each other.
            Assert.Equal(3, mediation.Distinct().Count());
            Assert.NotEqual(Get(units[3]), Get(units[4]));
            // An empty name marks a set of lines that must be accepted whole, as with the swap:
            // each unit is free once both lines are applied, so a clash can be judged only after
            // the last line. The finally block still runs on this return.
            if (keepsBuiltIn.Length == 0)
            {
                Assert.Empty(problems);
                return;
            }
            Assert.Equal(builtIn[keepsBuiltIn], Get(keepsBuiltIn));
            var problem = Assert.Single(problems);
            Assert.Contains(keepsBuiltIn, problem);
        }
        finally
        {
            BuildSettings.Override(builtIn);
        }
    }

    /// <summary>
    /// The first four and last two characters stay and each one between becomes a star, so the
    /// 22-character key shows 4 + 2 characters and 16 stars. A value as short as 'short' is starred
    /// completely, since those six characters would reveal it all.
    /// </summary>
    [Theory]
    [InlineData("3f9c2a7e5b1d48c6a0e7f2b9d4c61a58", "3f9c**************************58")]
    [InlineData("Vq7Tn2XkR9bLw4Hs8JdM3c", "Vq7T****************3c")]
    [InlineData("short", "*****")]
    [InlineData("", "")]
    public void Keys_and_identifiers_are_masked_for_the_log(string value, string masked) =>
        Assert.Equal(masked, BuildSettings.Mask(value));
}

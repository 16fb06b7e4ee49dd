/*
 * Builds the main menu over stores in different states of health and reads the notice it shows.
 * Healthy menus use a memory store; the failing and damaged ones use a file store on a temporary
 * folder, spoiled before the store is made. Some tests compare the wording, others compare
 * rectangles so that the notice stays clear of its neighbours and inside the window. The last test
 * checks the wording alone, without a menu.
 */
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>The main menu tells the player when progress is not saved or a damaged save was kept aside.</summary>
public sealed class StoreNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and Dispose
    /// removes it with whatever the test left there.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("voltaro-notice-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static HeadlessHost Menu(IPreferenceStore prefs)
    {
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, App = new AppInfo("test", isDebugBuild: false) });
        VoltaroGame.Register(host.Engine);
        host.Load(MainMenuScene.Name);
        host.Frame();
        return host;
    }

    /// <summary>
    /// Gives "headline / detail" on one line, or null when no notice is found. Line breaks in the
    /// detail become spaces, so the expected texts do not depend on where it wraps.
    /// </summary>
    private static string? Notice(HeadlessHost host) =>
        host.Scene.Find(StoreNotice.ObjectName) is null
            ? null
            : host.Scene.Find(StoreNotice.HeadlineName)!.Get<UiText>()!.Text + " / " + host.Scene.Find(StoreNotice.DetailName)!.Get<UiText>()!.Text.Replace('\n', ' ');

    [Fact]
    public void A_healthy_store_shows_no_notice() => Assert.Null(Notice(Menu(new MemoryPreferenceStore())));

    [Fact]
    public void A_store_that_cannot_save_is_told_on_the_menu_until_saving_works_again()
    {
        // A plain file takes the name of the parent folder, so creating "inner" beneath it must
        // fail.
        var blocker = Path.Combine(dir, "Voltaro");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new FilePreferenceStore(Path.Combine(blocker, "inner"), new MemoryDebugLog());
        var host = Menu(store);

        var text = Notice(host);
        Assert.NotNull(text);
        Assert.StartsWith("PROGRESS CANNOT BE SAVED / the data folder cannot be created", text);

        // With the file gone the folder can be created, but the notice only goes after a further
        // write, which the click below causes.
        File.Delete(blocker);
        host.ClickButton(MainMenuScene.UnlimitedTab); // a change: the store tries again, and now it works
        host.Frame();
        Assert.Null(Notice(host));
    }

    [Fact]
    public void The_notice_sits_beside_the_options_gear_and_above_the_title()
    {
        var host = Menu(new MemoryPreferenceStore());
        // Searched in the scene's objects rather than with Find: with a healthy store the notice
        // is hidden and Find gives null, yet its rectangle can still be measured.
        var notice = host.Scene.Objects.First(o => o.Name == StoreNotice.ObjectName).Get<UiRect>()!.WorldRect;
        foreach (var other in new[] { MainMenuScene.OptionsButton, MainMenuScene.Title })
        {
            var r = host.Scene.Find(other)!.Get<UiRect>()!.WorldRect;
            // Two boxes are apart if there is a gap on any one of the four sides. The comparisons
            // are strict, so boxes that only touch count as overlapping.
            var apart = notice.XMax < r.X || r.XMax < notice.X || notice.YMax < r.Y || r.YMax < notice.Y;
            Assert.True(apart, $"the notice {notice} overlaps {other} {r}");
        }
        Assert.True(notice.X >= 0 && notice.XMax <= UiCanvas.ReferenceWidth && notice.YMax <= UiCanvas.ReferenceHeight, $"the notice {notice} leaves the window");
    }

    // A lock entry that cannot be opened: the reason and its remedy are long, and both must show,
    // on as many lines as they take, with the notice still clear of the gear and the title.
    [Fact]
    public void A_long_reason_shows_whole_with_its_remedy_and_the_notice_grows_clear_of_the_title()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        // A directory stands where the lock file should be, so the lock cannot be opened as a file
        // and write access is refused.
        Directory.CreateDirectory(Path.Combine(folder, Voltaro.Desktop.DataFolderLock.FileName));
        using var taken = Voltaro.Desktop.DataFolderLock.Take(folder);
        Assert.False(taken.Access.MayWrite);
        var host = Menu(new FilePreferenceStore(folder, new MemoryDebugLog(), null, taken.Access.ReadOnlyReason));

        var detail = host.Scene.Find(StoreNotice.DetailName)!.Get<UiText>()!.Text;
        // A line break proves that the reason was long enough to wrap; without one the test would
        // not exercise the growing notice.
        Assert.Contains('\n', detail);
        Assert.Equal(taken.Access.ReadOnlyReason, detail.Replace('\n', ' '));
        Assert.EndsWith("remove it to save progress", detail.Replace('\n', ' '));
        var notice = host.Scene.Find(StoreNotice.ObjectName)!.Get<UiRect>()!.WorldRect;
        var text = host.Scene.Find(StoreNotice.DetailName)!.Get<UiRect>()!.WorldRect;
        Assert.True(text.Y >= notice.Y && text.YMax <= notice.YMax, $"the detail {text} runs out of its notice {notice}");
        var gear = host.Scene.Find(MainMenuScene.OptionsButton)!.Get<UiRect>()!.WorldRect;
        Assert.True(notice.XMax < gear.X, $"the notice {notice} reaches the gear {gear}");
        // The title's letters, not its box: they stand in its middle, their capitals about 0.75 of their size tall.
        var title = host.Scene.Find(MainMenuScene.Title)!;
        var box = title.Get<UiRect>()!.WorldRect;
        // Half the capitals' height above the middle: at a font size of 40 that is 40 * 0.75 / 2 =
        // 15 units.
        var lettersTop = box.Center.Y + title.Get<UiText>()!.FontSize * 0.75f / 2;
        Assert.True(notice.Y > lettersTop, $"the notice {notice} comes down to the title's letters (their top at {lettersTop})");
        Assert.True(notice.YMax <= UiCanvas.ReferenceHeight, $"the notice {notice} leaves the window");
    }

    [Fact]
    public void A_damaged_save_kept_aside_is_named_on_the_menu()
    {
        // Must be written before the store is made: the constructor reads the file and moves it
        // aside, so the renamed file is already there on the next lines.
        File.WriteAllBytes(Path.Combine(dir, FilePreferenceStore.FileName), [0xff, 0xfe, 0x00, 0x01]);
        var store = new FilePreferenceStore(dir, new MemoryDebugLog());
        var aside = Path.GetFileName(Assert.Single(Directory.GetFiles(dir, "preferences.corrupt-*")));

        Assert.Equal($"SAVED PROGRESS WAS DAMAGED / kept aside as {aside}; starting afresh", Notice(Menu(store)));
    }

    /// <summary>
    /// A saving problem takes the headline even when a damaged save was also kept, and the file's
    /// name then follows the reason after a semicolon. Only without a problem does the damage
    /// become the headline.
    /// </summary>
    [Theory]
    [InlineData("the disk is full", null, false, "PROGRESS CANNOT BE SAVED", "the disk is full")]
    [InlineData(null, "p.txt", true, "SAVED PROGRESS WAS PARTLY DAMAGED", "good lines kept, the original as p.txt")]
    [InlineData("no permission", "p.txt", false, "PROGRESS CANNOT BE SAVED", "no permission; a damaged save was kept as p.txt")]
    public void The_notice_says_what_happened(string? problem, string? aside, bool keptGood, string headline, string detail) =>
        Assert.Equal((headline, detail), StoreNotice.TextFor(new PreferenceStoreHealth(problem, aside, keptGood)));
}

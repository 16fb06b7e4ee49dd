namespace Voltaro.Tests.PlanetScreens;

/// <summary>A measured figure is kept in one preference value and reads back with the same summary.</summary>
public sealed class PlanetDifficultyCacheTests
{
    public static TheoryData<int, int, int, int[]> Figures => new()
    {
        { 48, 20, 85, [0, 2, 0, 9, 12, 3, 0, 2, 0, 0] },
        { 48, 0, 31, [5, 9, 14, 20, 0, 0, 0, 0, 0, 0] },
        { 48, 48, 100, new int[10] },
        { 255, 3, 0, [252, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_figure_reads_back_with_its_summary(int runs, int cleared, int median, int[] ends)
    {
        var f = new DifficultyFigure(runs, cleared, median, ends);
        var back = PlanetDifficultyCache.Unpack(PlanetDifficultyCache.Pack(f)!.Value);
        Assert.NotNull(back);
        Assert.Equal(f.Summary, back!.Summary);
        Assert.Equal((f.Runs, f.Cleared, f.MedianPercent, f.MostEndedTenth), (back.Runs, back.Cleared, back.MedianPercent, back.MostEndedTenth));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(0x0000_0A30)] // more clears than runs
    [InlineData(0x00C8_0000 | 48)] // a median over 100
    [InlineData(0x0B00_0030)] // a tenth past the last
    [InlineData(0x0164_3030)] // every run cleared, yet a tenth where runs ended
    public void A_stored_value_no_figure_packs_to_reads_as_none(int value) => Assert.Null(PlanetDifficultyCache.Unpack(value));

    [Fact]
    public void A_figure_too_large_to_keep_is_not_kept() =>
        Assert.Null(PlanetDifficultyCache.Pack(new DifficultyFigure(300, 1, 5, new int[10])));
}

/*
 * Puts the toast template alone into a probe scene and steps frames of chosen lengths to check its
 * alpha over time, its removal and its text.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Ads;

public class ToastTests
{
    private static HeadlessHost HostWithToast(out SceneObject toast)
    {
        var host = new HeadlessHost();
        VoltaroGame.Register(host.Engine);
        SceneObject? made = null;
        // The callback runs while the scene loads, so the toast exists only once Load has
        // returned.
        host.Engine.Scenes.Register("ToastProbe", s => made = s.Instantiate(Resources.LoadTemplate(ToastTemplate.Path)));
        host.Load("ToastProbe");
        // One frame may be as long as the case needs.
        host.Engine.Clock.MaximumDeltaTime = 10f;
        toast = made!;
        return host;
    }

    /// <summary>
    /// The cases trace 0.3 s of fading in, full alpha until 3.7 s and 0.3 s of fading out: 0.15 /
    /// 0.3 = 0.5, and at 2 + 1.94 = 3.94 s it is (4 - 3.94) / 0.3 = 0.2. Splitting the same time
    /// over several frames must not change the result. An alpha of -1 stands for a toast that has
    /// removed itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.15f }, 0.5f)]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, 1f)]
    [InlineData(new[] { 2f }, 1f)]
    [InlineData(new[] { 1f, 1f, 1.85f }, 0.5f)]
    [InlineData(new[] { 3.85f }, 0.5f)]
    [InlineData(new[] { 3.7f }, 1f)]
    [InlineData(new[] { 2f, 1.94f }, 0.2f)]
    [InlineData(new[] { 3.9f, 0.2f }, -1f)]
    [InlineData(new[] { 4.5f }, -1f)]
    public void The_toast_fades_in_stays_fades_out_and_removes_itself(float[] frames, float alpha)
    {
        var host = HostWithToast(out var toast);
        Assert.Equal(0f, toast.Get<UiGroup>()!.Alpha); // nothing shows before its first frame
        foreach (var f in frames)
        {
            host.FrameTime = f;
            host.Frame();
        }
        if (alpha < 0f)
        {
            Assert.False(toast.IsAlive);
            return;
        }
        Assert.True(toast.IsAlive);
        Assert.Equal(alpha, toast.Get<UiGroup>()!.Alpha, 3);
    }

    [Fact]
    public void The_toast_shows_the_text_it_is_given()
    {
        HostWithToast(out var toast);
        toast.Get<ToastControl>()!.SetText(GameControl.ToastWaitingText);
        Assert.Equal("Waiting for Loading AD, Please Try Again Later", toast.GetInChildren<UiText>()!.Text);
    }
}

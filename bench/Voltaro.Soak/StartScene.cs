namespace Voltaro.Soak;

/// <summary>Scene names the soak looks for, built on other branches.</summary>
internal static class StartScene
{
    public const string Splash = "SplashScene";
}

namespace Voltaro.Engine;

/// <summary>The running engine's resources and the current scene's object creation, for game code.</summary>
public static class Resources
{
    private static ResourceRegistry R => GameEngine.Current.Resources;

    public static ObjectTemplate LoadTemplate(string path) => R.LoadTemplate(path);

    public static Sprite LoadSprite(string path) => R.LoadSprite(path);

    public static AudioClip LoadClip(string path) => R.LoadClip(path);

    /// <summary>Creates a scene object from a template in the current scene.</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        CurrentScene.Instantiate(template, parent);

    /// <summary>Creates a scene object from the template at a path in the current scene.</summary>
    public static SceneObject Instantiate(string path, Transform? parent = null) => Instantiate(LoadTemplate(path), parent);

    private static Scene CurrentScene => GameEngine.Current.Scene ?? throw new InvalidOperationException("no scene is loaded");
}

namespace Voltaro.Engine;

/// <summary>A stored object tree: a builder that fills a fresh root object with components and children.</summary>
public sealed class ObjectTemplate(string path, string rootName, Action<SceneObject> build)
{
    /// <summary>The resource path the template is stored under.</summary>
    public string Path { get; } = path;

    /// <summary>The name the instantiated root object gets.</summary>
    public string RootName { get; } = rootName;

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => $"ObjectTemplate({Path})";
}

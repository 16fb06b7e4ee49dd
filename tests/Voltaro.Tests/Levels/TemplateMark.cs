using Voltaro.Engine;

namespace Voltaro.Tests.Levels;

/// <summary>Tells which fake template a scene object was made from.</summary>
public sealed class TemplateMark : Behaviour
{
    public string Path = "";
}

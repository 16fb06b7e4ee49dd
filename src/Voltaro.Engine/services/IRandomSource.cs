namespace Voltaro.Engine;

/// <summary>The game's one uniform random source.</summary>
public interface IRandomSource
{
    /// <summary>
    /// A whole number from a up to but not including b; from a down to but not including b when a &gt; b;
    /// a when a = b.
    /// </summary>
    int Range(int a, int b);

    /// <summary>Any value between a and b, both ends included, in either order.</summary>
    float Range(float a, float b);
}

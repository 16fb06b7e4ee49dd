namespace Voltaro;

/// <summary>What is wrong with a planet file, at a line (0 for the file as a whole).</summary>
internal sealed class PlanetFault(int line, string message) : Exception(message)
{
    public int Line => line;
}

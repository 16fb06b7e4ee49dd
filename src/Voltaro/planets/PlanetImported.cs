namespace Voltaro;

/// <summary>What an import kept: the planet's file as written, its name in the folder, whether its proof holds, and one line per thing dropped.</summary>
public sealed record PlanetImported(PlanetFile File, string FileName, bool Proven, IReadOnlyList<string> Notes);

namespace Quiver.Tools.Levels;

/// <summary>The character of a generated level, which sets how many stones it has and how their strength is spread.</summary>
public enum LevelArchetype
{
    /// <summary>A handful of stones of mixed strength; most levels.</summary>
    Mixed,
    /// <summary>One strong stone with a few weak guards.</summary>
    Boss,
    /// <summary>Many weak stones.</summary>
    Swarm,
}

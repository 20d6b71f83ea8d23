namespace Quiver.Tools.Levels;

/// <summary>The idea a generated level is built around: where its stones stand and how their strength is spread.</summary>
public enum LevelMotif
{
    /// <summary>A handful of stones of mixed strength anywhere on the board.</summary>
    Scatter,
    /// <summary>One big stone with small guards next to it.</summary>
    Boss,
    /// <summary>Many weak stones.</summary>
    Swarm,
    /// <summary>Stones in the bottom rows, where chains from above and the sides have to reach them.</summary>
    Low,
    /// <summary>A row of stones across the board that stops the chains from below, stronger stones above it.</summary>
    Wall,
    /// <summary>A few strong stones and a budget near the bottom of its band: every move has to count.</summary>
    Tight,
    /// <summary>A block of stones whose inner ones are reached only once the outer ones go.</summary>
    Cluster,
    /// <summary>Two or three big stones, each with its own small guards.</summary>
    Fortress,
    /// <summary>Stacks of stones in a few columns: each drops onto the next as the one below breaks.</summary>
    Pillars,
    /// <summary>A three-row band of stones on every other cell.</summary>
    Checker,
    /// <summary>A big stone walled in on its sides and from below.</summary>
    Vault,
    /// <summary>Two walls, each with one gap, in different columns.</summary>
    Corridor,
}

/// <summary>A level's place in the ten-level saw tooth.</summary>
public enum LevelRole
{
    Normal,
    /// <summary>Every tenth level: clearly harder than the trend.</summary>
    Boss,
    /// <summary>The level after a boss: clearly easier than the trend.</summary>
    Breather,
}

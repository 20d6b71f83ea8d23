namespace Quiver.Tools.Levels;

/// <summary>The whole catalogue has exactly <see cref="Count"/> levels with a budget of <see cref="Moves"/>.</summary>
public sealed record MoveCountRule(int Moves, int Count);

namespace Quiver.Tools.Bots;

/// <summary>A bot: chooses each move from the board and the round's state, with the grid model only.</summary>
public interface IBoardPlayer
{
    string Name { get; }

    /// <summary>Starts a game; a player that draws random numbers takes them from this seed only.</summary>
    void Begin(ulong seed);

    BotMove Choose(ReadOnlySpan<BoardCell> board, Situation situation);
}

namespace Quiver.Tools.Bots;

/// <summary>
/// One level round that a bot plays: through the real game scene (<see cref="EngineGame"/>) or on the
/// grid model alone (<see cref="ModelGame"/>). Both take the same seed the same way, so the same moves
/// give the same game on either.
/// </summary>
public interface IGame
{
    int MovesLeft { get; }
    int StonesLeft { get; }
    int Score { get; }
    bool Over { get; }
    bool Won { get; }

    /// <summary>Level 0 as a new player meets it: every stone hit counts one arrow less.</summary>
    bool Tutorial { get; }

    /// <summary>A replacement in this direction can still be made this round (button there, stock left).</summary>
    bool CanReplace(int direction);

    /// <summary>The player's stock of replacement arrows in this direction, as it stands now.</summary>
    int Stock(int direction);

    /// <summary>The board at rest, as model cells.</summary>
    void ReadBoard(Span<BoardCell> board);

    /// <summary>Turns the arrow on <paramref name="cell"/> into <paramref name="direction"/>; costs no move.</summary>
    void Replace(int cell, int direction);

    /// <summary>Launches the arrow on <paramref name="cell"/> and waits until the board is at rest again.</summary>
    void Launch(int cell);
}

namespace Quiver.Tools.Bots;

/// <summary>
/// A level round on the grid model alone, fed from the engine's own random generator with the game's
/// seed: generation and refills draw exactly as the game scene does, so it plays the same game as
/// <see cref="EngineGame"/> at a fraction of the cost.
/// </summary>
public sealed class ModelGame : IGame
{
    private readonly BoardCell[] board = new BoardCell[BoardGrid.CellCount];
    private readonly int[] path = new int[BoardGrid.CellCount];
    private readonly IBoardRandom random;
    private readonly int[] stock = new int[4];
    private readonly bool[] used = new bool[4];

    public ModelGame(string level, int levelNumber, int seed, int replacementStock = EngineGame.DefaultStock)
        : this(level, levelNumber, seed, new[] { replacementStock, replacementStock, replacementStock, replacementStock })
    {
    }

    /// <param name="stocks">The stock of each direction (right, down, left, up) as the round starts.</param>
    public ModelGame(string level, int levelNumber, int seed, IReadOnlyList<int> stocks)
    {
        random = new DelegateBoardRandom(new GameRandom(seed).Range);
        BoardGenerationModel.Generate(board, level, random);
        MovesLeft = LevelFormat.Moves(level);
        StonesLeft = LevelFormat.StoneCount(level);
        Tutorial = levelNumber == 0;
        for (int d = 0; d < 4; d++)
            stock[d] = stocks[d];
    }

    public int MovesLeft { get; private set; }
    public int StonesLeft { get; private set; }
    public int Score { get; private set; }
    public bool Over { get; private set; }
    public bool Won { get; private set; }
    public bool Tutorial { get; }

    public bool CanReplace(int direction) => !used[direction] && stock[direction] > 0;

    public int Stock(int direction) => stock[direction];

    public void ReadBoard(Span<BoardCell> board) => this.board.CopyTo(board);

    public void Replace(int cell, int direction)
    {
        if (Over || !CanReplace(direction) || !board[cell].IsArrow || board[cell].Direction == direction
            || BoardGrid.PointsOffBoard(cell, direction))
            throw new InvalidOperationException($"no replacement {direction} on cell {cell}");
        board[cell] = BoardCell.Arrow(direction);
        used[direction] = true;
        stock[direction]--;
    }

    public void Launch(int cell)
    {
        if (Over || !board[cell].IsArrow)
            throw new InvalidOperationException($"cell {cell} cannot launch");
        ChainResult r = ChainModel.Run(board, cell, path, Tutorial);
        ChainModel.Apply(board, r, path);
        RefillModel.Refill(board, random);
        MovesLeft--;
        Score += r.Launched;
        if (r.StoneVanished) StonesLeft--;
        if (StonesLeft == 0) Over = Won = true;
        else if (MovesLeft == 0) Over = true;
    }
}

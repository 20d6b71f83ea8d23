using Quiver.Game.Board;

namespace Quiver.Tools.Bots;

/// <summary>
/// Plays a level on the grid model, each move taking the tap that does the most damage to a stone
/// (damage capped at what the stone has left). When no chain reaches a stone it launches the chain that
/// clears the most cells next to stones, so their surroundings change. It never uses replacement
/// arrows, so it plays worse than a careful player: a level it wins is winnable.
/// </summary>
public sealed class GreedyPlayer
{
    private readonly BoardCell[] board = new BoardCell[BoardGrid.CellCount];
    private readonly int[] path = new int[BoardGrid.CellCount];
    private readonly int[] bestPath = new int[BoardGrid.CellCount];
    private readonly bool[] besideStone = new bool[BoardGrid.CellCount];

    public GameOutcome Play(string level, IBoardRandom random, bool tutorial = false)
    {
        BoardGenerationModel.Generate(board, level, random);
        int moves = LevelFormat.Moves(level);
        int stones = LevelFormat.StoneCount(level);
        int score = 0;
        int used = 0;
        while (used < moves && stones > 0)
        {
            MarkCellsBesideStones();
            ChainResult best = default;
            long bestValue = long.MinValue;
            for (int cell = 0; cell < BoardGrid.CellCount; cell++)
            {
                if (!board[cell].IsArrow)
                    continue;
                ChainResult r = ChainModel.Run(board, cell, path, tutorial);
                long value = Value(r);
                if (value > bestValue)
                {
                    bestValue = value;
                    best = r;
                    path.AsSpan(0, r.Launched).CopyTo(bestPath);
                }
            }
            if (best.Launched == 0)
                break;
            used++;
            score += best.Launched;
            if (best.StoneVanished)
                stones--;
            ChainModel.Apply(board, best, bestPath);
            RefillModel.Refill(board, random);
        }

        int pointsLeft = 0;
        foreach (BoardCell c in board)
        {
            if (c.IsStone)
                pointsLeft += c.Number;
        }
        return new GameOutcome(stones == 0, used, score, stones, pointsLeft);
    }

    private void MarkCellsBesideStones()
    {
        Array.Clear(besideStone);
        for (int cell = 0; cell < BoardGrid.CellCount; cell++)
        {
            if (!board[cell].IsStone)
                continue;
            for (int direction = 0; direction < 4; direction++)
            {
                int next = BoardGrid.Neighbour(cell, direction);
                if (next >= 0)
                    besideStone[next] = true;
            }
        }
    }

    private long Value(in ChainResult r)
    {
        if (!r.HitStone)
        {
            int stirred = 0;
            for (int k = 0; k < r.Launched; k++)
            {
                if (besideStone[path[k]])
                    stirred++;
            }
            return stirred * 100L + r.Launched;
        }
        int before = board[r.StoneIndex].Number;
        int damage = Math.Min(before - r.StoneNumberAfter, before);
        return damage * 10_000L + (r.StoneVanished ? 5_000 : 0) + r.Launched;
    }
}

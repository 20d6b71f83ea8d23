namespace Quiver.Tests.Game.Model;

/// <summary>
/// Boards drawn as text, top row first: "&gt;" "v" "&lt;" "^" arrows, "#n" a stone with number n,
/// "." a hole. Rows not given (from the top) are filled with <see cref="Filler"/>.
/// </summary>
internal static class BoardPicture
{
    // Up arrows everywhere else keep hand-made chains from wandering: they only run upward and off the top.
    public const string Filler = "^";

    public static BoardCell[] Parse(params string[] rowsTopFirst)
    {
        var board = new BoardCell[BoardGrid.CellCount];
        Array.Fill(board, BoardCell.Arrow(3));
        int top = BoardGrid.Rows - 1;
        for (int k = 0; k < rowsTopFirst.Length; k++)
        {
            string[] tokens = rowsTopFirst[k].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != BoardGrid.Columns)
                throw new ArgumentException($"row {k} has {tokens.Length} cells: '{rowsTopFirst[k]}'");
            for (int column = 0; column < BoardGrid.Columns; column++)
                board[BoardGrid.Index(column, top - k)] = Cell(tokens[column]);
        }
        return board;
    }

    public static BoardCell Cell(string token) => token switch
    {
        ">" => BoardCell.Arrow(0),
        "v" => BoardCell.Arrow(1),
        "<" => BoardCell.Arrow(2),
        "^" => BoardCell.Arrow(3),
        "." => BoardCell.Hole,
        _ when token.StartsWith('#') => BoardCell.Stone(int.Parse(token[1..])),
        _ => throw new ArgumentException($"no cell '{token}'"),
    };

    public static string Column(ReadOnlySpan<BoardCell> board, int column)
    {
        var tokens = new string[BoardGrid.Rows];
        for (int row = 0; row < BoardGrid.Rows; row++)
            tokens[row] = board[BoardGrid.Index(column, row)].ToString();
        return string.Join(" ", tokens);
    }
}

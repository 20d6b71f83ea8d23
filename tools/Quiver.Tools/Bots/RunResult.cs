using System.Globalization;

namespace Quiver.Tools.Bots;

/// <summary>
/// One rated game: which level, which bot, which run, and how it went; <see cref="Steps"/> is the engine's
/// fixed steps from the first tap on (0 on the model). Travels between processes as one line.
/// </summary>
public readonly record struct RunResult(int Level, int Player, int Run, GameRecord Game, long Steps = 0)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"G {Level} {Player} {Run} {(Game.Won ? 1 : 0)} {Game.MovesUsed} {Game.MovesLeft} {Game.Score} {Game.StonesLeft} {Game.PointsLeft} {Game.Replacements} {Game.Trace:x16} {Steps}");

    public static bool TryParse(string line, out RunResult result)
    {
        result = default;
        string[] f = line.Split(' ');
        if (f.Length != 13 || f[0] != "G")
            return false;
        int I(int k) => int.Parse(f[k], CultureInfo.InvariantCulture);
        var game = new GameRecord(I(4) == 1, I(5), I(6), I(7), I(8), I(9), I(10), ulong.Parse(f[11], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        result = new RunResult(I(1), I(2), I(3), game, long.Parse(f[12], CultureInfo.InvariantCulture));
        return true;
    }
}

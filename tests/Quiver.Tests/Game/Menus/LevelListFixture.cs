namespace Quiver.Tests.Game.Menus;

/// <summary>Puts a catalogue and best scores in the shared state, as the menu's catalogue load and won rounds leave them.</summary>
internal static class LevelListFixture
{
    /// <summary>The real catalogue, levels 0 to <paramref name="won"/> − 1 won with a best score of 100.</summary>
    public static void Fill(int won = 0)
    {
        for (int i = 0; i < LevelStrings.All.Length; i++) Static.levels[i] = LevelStrings.All[i];
        for (int i = 0; i < won; i++) Static.lvlSave[i] = 100;
    }

    /// <summary>Gives a level a move budget of its own, keeping the rest of its string.</summary>
    public static void SetMoves(int level, int moves) =>
        Static.levels[level] = moves.ToString("00") + Static.levels[level]![2..];
}

using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// Keeps "BestScore", the best round result of any mode, which the menu shows: when a round ends as
/// won, its result (score × moves left for a level won with moves to spare, the score otherwise) is
/// saved if it beats the stored one.
/// </summary>
/// <remarks>
/// The round's end is seen at the first fixed step or frame after it is set. Hooks of one phase run
/// in the order the components were added, so this keeper is set up before the count-up: the count
/// has not taken a point yet when the result is read. Points it has already moved would be in
/// <see cref="Static.forscor"/>, which a fresh board clears, so they are added back in any case.
/// </remarks>
public sealed partial class BestScoreKeeper : Component
{
    /// <summary>Preference that keeps the best result of any mode.</summary>
    public const string Key = "BestScore";

    /// <summary>The end of the running round has been handled.</summary>
    public bool seen;

    protected override void Awake() => seen = Static.gameover;

    protected override void FixedUpdate() => Watch();

    protected override void Update() => Watch();

    private void Watch()
    {
        if (!Static.gameover)
        {
            seen = false;
            return;
        }
        if (seen) return;
        seen = true;
        if (!Static.win) return;
        long score = (long)Static.scoreAmount + Static.forscor;
        long result = Static.formula ? score * Static.movesAmount : score;
        int best = Engine.Prefs.GetInt(Key);
        if (result > best) Engine.Prefs.SetInt(Key, (int)Math.Min(result, int.MaxValue));
    }
}

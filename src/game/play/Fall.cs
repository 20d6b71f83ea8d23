namespace Quiver.Game.Play;

/// <summary>
/// Falling of a cell after a refill, one row per 14 fixed steps, holding the tap lock while it
/// moves; at every landing the round is decided. A down arrow that lands in the bottom row is
/// exchanged for <see cref="Block"/>, which can never point off the board from there.
/// </summary>
public sealed partial class Fall : Component
{
    /// <summary>Name of a copied down arrow: the one kind that is swapped when it lands in the bottom row.</summary>
    public const string DownArrowCopy = "01(Clone)";

    /// <summary>Rows left to fall; the fixed step sleeps while it is 0.</summary>
    public int fall
    {
        get => rows;
        set
        {
            rows = value;
            if (value != 0) WakeFixedUpdate();
        }
    }

    private int rows;

    /// <summary>Falling speed in world units per second.</summary>
    public float fallSpeed = 2.5f;
    /// <summary>Fixed steps per row.</summary>
    public float falltime = 14;
    /// <summary>Fixed steps moved in the current fall.</summary>
    public float dvizh;
    /// <summary>The cell that takes the place of a down arrow landing in the bottom row; set up in the scene.</summary>
    public GameObject? Block;

    protected override void FixedUpdate()
    {
        if (fall == 0)
        {
            IdleFixedUpdate();
            return;
        }
        Static.key = 1;
        dvizh += 1;

        var pos = Transform.Position;
        if (GameObject.Name == DownArrowCopy && (double)pos.Y < -2.889)
        {
            Destroy(GameObject);
            if (Block != null) Instantiate(Block, new System.Numerics.Vector2(pos.X, Field.RowY(0)));
        }

        pos.Y -= fallSpeed * DeltaTime;
        if (dvizh == falltime * fall)
        {
            // Land on the row centre itself, so steps of 0.05 never leave drift behind.
            pos.Y = Field.RowY(Field.RowOf(pos.Y));
            Transform.Position = pos;
            dvizh = 0;
            fall = 0;
            Static.key = 0;
            Static.actveGo = false;
            GetComponent<Animation>()?.Play(CellLooks.Land);
            RoundBookkeeping();
            return;
        }
        Transform.Position = pos;
    }

    private void RoundBookkeeping()
    {
        int movesLeft = Static.movesAmount1;
        if (!Static.playMoves && !Static.timePlay)
        {
            if (!Static.gameover && movesLeft == 0 && Static.rocks != 0)
            {
                Static.movesAmount = 0;
                EndLevelRound(false, false);
            }
            else if (!Static.gameover && movesLeft == 0 && Static.rocks == 0)
            {
                Static.movesAmount = movesLeft;
                EndLevelRound(true, false);
                StoreBest(Static.scoreAmount);
            }
            else if (!Static.gameover && movesLeft != 0 && Static.rocks == 0)
            {
                Static.movesAmount = movesLeft;
                EndLevelRound(true, true);
                StoreBest(movesLeft * Static.scoreAmount);
            }
        }

        if (Static.playMoves && movesLeft == 0)
        {
            Static.movesAmount = 0;
            Static.gameover = true;
            Static.win = true;
            Static.formula = false;
            if (Engine.Prefs.GetInt("PMS") < Static.scoreAmount) Engine.Prefs.SetInt("PMS", Static.scoreAmount);
        }

        if (Static.timePlay && !Static.playMoves && Static.manyTime == 0 && Static.rocks != 0 && !Static.gameover)
        {
            Static.gameover = true;
            Static.win = true;
            Static.formula = false;
            Static.actveGo = false;
            if (Engine.Prefs.GetInt("PTS") < Static.scoreAmount) Engine.Prefs.SetInt("PTS", Static.scoreAmount);
        }
    }

    private static void EndLevelRound(bool win, bool formula)
    {
        Static.gameover = true;
        Static.win = win;
        Static.formula = formula;
        Static.allright = Static.alldown = Static.allleft = Static.allup = 1;
    }

    private void StoreBest(int result)
    {
        int i = Static.level;
        if (i < 0 || i >= Static.lvlSave.Length || Static.lvlSave[i] >= result) return;
        Static.bestScoreAmount = result;
        Static.lvlSave[i] = result;
        Save();
    }

    /// <summary>Writes the whole best-score list to the preferences.</summary>
    public void Save() => LvlSaveList.Save(Engine.Prefs);
}

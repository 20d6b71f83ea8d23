namespace Quiver.Game.Menus;

/// <summary>
/// The tutorial panel's controller. It sits inside the panel, so it puts the game into tutorial
/// state (taps held back, the first level's stone rule on) only once the panel has been shown.
/// </summary>
public sealed partial class TrainingButton : Component
{
    /// <summary>The button that steps through the three opening texts; set up in the scene.</summary>
    public GameObject? batton1;
    /// <summary>The first opening text.</summary>
    public GameObject? text1;
    /// <summary>The second opening text.</summary>
    public GameObject? text2;
    /// <summary>The third opening text.</summary>
    public GameObject? text3;
    private int retext1;
    /// <summary>The button shown in place of <see cref="batton1"/> after the third text.</summary>
    public GameObject? batton2;

    public int Step => retext1;

    protected override void Start()
    {
        retext1 = 0;
        Static.openLvl = 0;
        Static.key = 1;
        Static.pauseKey = false;
    }

    /// <summary>Moves on to the next of the three opening texts; after the third, swaps in <see cref="batton2"/>.</summary>
    public void Batton1()
    {
        switch (retext1)
        {
            case 0:
                text1?.SetActive(false);
                text2?.SetActive(true);
                text3?.SetActive(false);
                retext1 = 1;
                break;
            case 1:
                text1?.SetActive(false);
                text2?.SetActive(false);
                text3?.SetActive(true);
                retext1 = 2;
                break;
            default:
                batton1?.SetActive(false);
                batton2?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Counts one arrow ahead in the chain. On the first level a stone hit counts one arrow less;
    /// called as the player is asked to tap, it makes every launched arrow take exactly 1.
    /// </summary>
    public void NextBool() => Static.chain = 1;

    /// <summary>Lets arrow taps through.</summary>
    public void KeyYes()
    {
        Static.key = 0;
        Static.pauseKey = true;
    }

    /// <summary>Holds arrow taps back.</summary>
    public void KeyNo()
    {
        Static.key = 1;
        Static.pauseKey = false;
    }
}

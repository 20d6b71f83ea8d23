using System.Numerics;
using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// The three looks of the pause and end-of-round panel, told apart at a glance: won (a headline,
/// the count-up, the grade, a large way on), lost (what stands in the way, a large try again) and
/// paused (a heading, the round's score, a large continue). Only the controls that act in a look
/// are shown in it; the card takes the height its look needs, the contents being placed from its
/// top and bottom edges.
/// </summary>
public sealed partial class PanelLooks : Component
{
    /// <summary>The panel's card, whose height is set to the look's.</summary>
    public RectTransform? card;

    /// <summary>What only the won look shows.</summary>
    public GameObject? won;
    /// <summary>What only the lost look shows.</summary>
    public GameObject? lost;
    /// <summary>What only the paused look shows.</summary>
    public GameObject? paused;

    /// <summary>Part of the won look: the grade ladder of a listed level.</summary>
    public GameObject? levelPart;
    /// <summary>Part of the won look: the best result where there are no grades (free modes, the tutorial level).</summary>
    public GameObject? freePart;

    /// <summary>The won look's bottom row of restart and menu, shown where restart differs from the way on.</summary>
    public GameObject? restartRow;
    /// <summary>The won look's menu button alone, shown where the way on is the restart.</summary>
    public GameObject? menuAlone;

    /// <summary>Card height of the won look, with the sprite's shadow margins.</summary>
    public float wonHeight = 1148;
    /// <summary>Card height of the lost look, with the sprite's shadow margins.</summary>
    public float lostHeight = 888;
    /// <summary>Card height of the paused look, with the sprite's shadow margins.</summary>
    public float pausedHeight = 888;

    public enum Look { Paused, Won, Lost }

    /// <summary>The look the panel shows now.</summary>
    public static Look Current => !Static.gameover ? Look.Paused : Static.win ? Look.Won : Look.Lost;

    /// <summary>Level play of a level the list grades (the tutorial level is not listed once won).</summary>
    public static bool Graded => !Static.playMoves && !Static.timePlay && Static.level > 0;

    /// <summary>The pause button and the large control lead to another level, not this one again.</summary>
    public static bool LeadsOn => Static.win && !Static.playMoves && !Static.timePlay && Static.level < Static.FilledLevelCount() - 1;

    protected override void Update()
    {
        var look = Current;
        won?.SetActive(look == Look.Won);
        lost?.SetActive(look == Look.Lost);
        paused?.SetActive(look == Look.Paused);
        bool graded = Graded;
        levelPart?.SetActive(graded);
        freePart?.SetActive(!graded);
        bool leadsOn = LeadsOn;
        restartRow?.SetActive(leadsOn);
        menuAlone?.SetActive(!leadsOn);
        if (card != null)
        {
            float h = look switch
            {
                Look.Won => wonHeight,
                Look.Lost => lostHeight,
                _ => pausedHeight,
            };
            card.SizeDelta = new Vector2(card.SizeDelta.X, h);
        }
    }
}

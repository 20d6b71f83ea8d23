using System.Collections;

namespace Quiver.Game.Round;

/// <summary>
/// The count-up of a won round on the end-of-round panel: the round score moves point by point
/// into <see cref="Static.forscor"/>, the moves left one by one into <see cref="Static.formove"/>;
/// every point and move leaves a copy of a template under <see cref="parent1"/>.
/// </summary>
public sealed partial class Win : Component
{
    /// <summary>Copied for each point while the result is score × moves; its animation plays at every point.</summary>
    public GameObject? score1;

    /// <summary>Copied for each point while the result is the score alone.</summary>
    public GameObject? score0;

    /// <summary>Copied for each move; its animation plays at every move.</summary>
    public GameObject? move1;

    /// <summary>Shown a second after the panel first appears during the tutorial level.</summary>
    public GameObject? next;

    /// <summary>Shown while the last level has been reached and the round is won.</summary>
    public GameObject? salut;

    /// <summary>The container on the panel that receives the copies; set up in the scene.</summary>
    public RectTransform? parent1;

    /// <summary>A score step is running.</summary>
    public bool pr;

    /// <summary>A move step is running.</summary>
    public bool mr;

    private static readonly WaitForSeconds ScoreWait = new(0.03f);
    private static readonly WaitForSeconds MoveWait = new(0.1f);
    private static readonly WaitForSeconds NextWait = new(1f);

    protected override void Start()
    {
        if (Static.openLvl == 0) StartCoroutine(NextLevel());
    }

    protected override void Update()
    {
        if (Static.win && !pr && Static.scoreAmount > 0)
        {
            pr = true;
            StartCoroutine(GoScore());
        }
        if (Static.win && !mr && Moves.movesAmount2 > 0)
        {
            mr = true;
            StartCoroutine(GoMoves());
        }
        salut?.SetActive(Static.openLvl == 250 && Static.win);
    }

    private IEnumerator GoScore()
    {
        var template = Static.formula ? score1 : score0;
        if (template != null && parent1 != null) Instantiate(template, parent1, true);
        Static.scoreAmount--;
        Play(score1);
        yield return ScoreWait;
        pr = false;
        Static.forscor++;
    }

    private IEnumerator GoMoves()
    {
        if (move1 != null && parent1 != null) Instantiate(move1, parent1, true);
        Moves.movesAmount2--;
        Play(move1);
        yield return MoveWait;
        mr = false;
        Static.formove++;
    }

    private IEnumerator NextLevel()
    {
        yield return NextWait;
        next?.SetActive(true);
    }

    internal static void Play(GameObject? go) => go?.GetComponent<Animation>()?.Play();
}

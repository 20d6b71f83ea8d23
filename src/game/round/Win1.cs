using System.Collections;

namespace Quiver.Game.Round;

/// <summary>The reduced count-up: the score only, with one template, and no next or fireworks.</summary>
public sealed partial class Win1 : Component
{
    /// <summary>Copied for each point; its animation plays at every point.</summary>
    public GameObject? score1;

    /// <summary>The container on the panel that receives the copies; set up in the scene.</summary>
    public RectTransform? parent1;

    /// <summary>A score step is running.</summary>
    public bool pr;

    private static readonly WaitForSeconds ScoreWait = new(0.03f);

    protected override void Update()
    {
        if (Static.win && !pr && Static.scoreAmount > 0)
        {
            pr = true;
            StartCoroutine(GoScore());
        }
    }

    private IEnumerator GoScore()
    {
        if (score1 != null && parent1 != null) Instantiate(score1, parent1, true);
        Static.scoreAmount--;
        Win.Play(score1);
        yield return ScoreWait;
        pr = false;
        Static.forscor++;
    }
}

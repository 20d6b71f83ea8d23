namespace Quiver.Game.Round;

/// <summary>
/// A "+1" of the count-up. The count moves a point every few hundredths of a second, far faster
/// than a "+1" can be read, so one copy of a stream is in view at a time: a copy made while
/// another of its stream is still shown goes at once, unseen. Every point is still counted; only
/// its picture is spared. A shown copy goes after <see cref="life"/>.
/// </summary>
public sealed partial class CountPop : Component
{
    /// <summary>Copies of one stream (the score, the moves) share the one place in view.</summary>
    public int stream;

    /// <summary>Shown only while the result is score x moves (the moves' stream).</summary>
    public bool onlyWithFormula;

    /// <summary>Seconds a shown copy stays.</summary>
    public float life = 0.3f;

    [NotCopied] private bool shown;

    // At creation, so a spared copy is gone before it is ever drawn.
    protected override void Awake()
    {
        if (onlyWithFormula && !Static.formula)
        {
            Destroy(GameObject);
            return;
        }
        var parent = Transform.Parent;
        if (parent != null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var other = parent.GetChild(i).GameObject.GetComponent<CountPop>();
                if (other == null || other == this || other.stream != stream || !other.shown || other.GameObject.IsMarkedForRemoval) continue;
                Destroy(GameObject);
                return;
            }
        }
        shown = true;
        Destroy(GameObject, life);
    }
}

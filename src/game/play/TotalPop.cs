namespace Quiver.Game.Play;

/// <summary>
/// The count-up's total pops at every point it gains, and the pops grow as the count goes on; when
/// the count stops, a last, larger pop. Reads the shown text only.
/// </summary>
public sealed partial class TotalPop : Component
{
    /// <summary>The spring that pops; on the same text, set up in the scene.</summary>
    public Juice? juice;

    /// <summary>The first pop's kick.</summary>
    public float kick = 2.5f;

    /// <summary>How much each point adds to the kick of the next pop.</summary>
    public float growth = 0.12f;

    /// <summary>The most a pop may kick while the count runs.</summary>
    public float maxKick = 7f;

    /// <summary>The kick of the last pop, when the count stops.</summary>
    public float finalKick = 9f;

    /// <summary>Frames without a change after which the count is taken as finished.</summary>
    public int settleFrames = 20;

    private UiText? text;
    private string shown = "";
    private int steps, quiet;

    protected override void Update()
    {
        text ??= GetComponent<UiText>();
        if (text == null || juice == null) return;
        if (text.Text != shown)
        {
            bool first = shown.Length == 0;
            shown = text.Text;
            quiet = 0;
            if (first && shown == "0") return;
            steps++;
            juice.Pop(MathF.Min(maxKick, kick + growth * steps));
            // Swells a little while the count runs.
            juice.restScale = 1 + MathF.Min(0.12f, steps * 0.004f);
            return;
        }
        if (steps > 0 && ++quiet == settleFrames)
        {
            juice.restScale = 1;
            juice.Pop(finalKick);
            steps = 0;
        }
    }
}

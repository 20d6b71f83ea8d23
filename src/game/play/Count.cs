using System.Globalization;

namespace Quiver.Game.Play;

/// <summary>A stone's number display.</summary>
public sealed partial class Count : Component
{
    /// <summary>Kept for the shared vocabulary; stones take their number from <see cref="Static.scoreCount"/>.</summary>
    public static int scoreCount;

    /// <summary>The number at creation, taken from <see cref="Static.scoreCount"/>.</summary>
    public int sc;
    /// <summary>The number to show; written by the stone (<see cref="GoRock"/>) with every hit.</summary>
    public int r;
    /// <summary>A new number waits to be shown; the fixed step sleeps until then.</summary>
    public bool zamok
    {
        get => waiting;
        set
        {
            waiting = value;
            if (value) WakeFixedUpdate();
        }
    }

    private bool waiting;

    /// <summary>The text the number is shown in: the one on this object, found at start.</summary>
    public WorldText? CountText;

    protected override void Awake() => sc = Static.scoreCount;

    protected override void Start()
    {
        CountText = GetComponent<WorldText>();
        Show(sc);
    }

    protected override void FixedUpdate()
    {
        if (!zamok)
        {
            IdleFixedUpdate();
            return;
        }
        Show(r);
        zamok = false;
    }

    private void Show(int value)
    {
        string s = value.ToString(CultureInfo.InvariantCulture);
        if (CountText != null) CountText.Text = s;
        // The number shown is the number kept.
        r = int.Parse(s, CultureInfo.InvariantCulture);
    }
}

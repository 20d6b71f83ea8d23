using System.Runtime.CompilerServices;

namespace Quiver.Game.State;

/// <summary>
/// A short notice during play when the save stops working (a full disk, a folder taken away): it
/// slides in for a few seconds and goes, once for each time the trouble starts. A trouble the menu's
/// notice has already shown is not told again; once saving works again, the next failure is told.
/// Clicks pass through it.
/// </summary>
public sealed partial class SaveToast : Component
{
    /// <summary>What shows while the notice is up; not this component's own object, which keeps looking.</summary>
    public GameObject? box;

    /// <summary>The notice's text, set up in the scene.</summary>
    public UiText? text;

    /// <summary>Seconds the notice stays, its fades included.</summary>
    public float seconds = 5f;

    private const float FadeIn = 0.2f, FadeOut = 0.5f;

    private float shownFor = -1;

    // What each store has already told the player, so the notice goes up once per trouble, whichever
    // screen was open when it began.
    private static readonly ConditionalWeakTable<IPreferences, StrongBox<SaveTrouble>> Told = new();

    /// <summary>Marks a trouble as told (the menu's notice shows it), so no notice repeats it.</summary>
    public static void MarkTold(IPreferences prefs, SaveTrouble trouble) => Told.GetOrCreateValue(prefs).Value = trouble;

    /// <summary>True when this store's trouble is new to the player; notes it as told.</summary>
    public static bool TellOnce(IPreferences prefs)
    {
        var told = Told.GetOrCreateValue(prefs);
        var trouble = prefs.Trouble;
        if (trouble == told.Value) return false;
        told.Value = trouble;
        return trouble != SaveTrouble.None;
    }

    /// <summary>The notice is up.</summary>
    public bool Showing => shownFor >= 0;

    protected override void Start()
    {
        box?.SetActive(false);
    }

    protected override void Update()
    {
        var prefs = Engine.Prefs;
        if (TellOnce(prefs)) Show(prefs);
        if (shownFor < 0 || box == null) return;

        shownFor += MathF.Min(DeltaTime, 0.1f);
        if (shownFor >= seconds)
        {
            shownFor = -1;
            box.SetActive(false);
            return;
        }
        float a = MathF.Min(1, MathF.Min(shownFor / FadeIn, (seconds - shownFor) / FadeOut));
        box.VisualTint = new Color(1, 1, 1, a);
        box.VisualOffset = new System.Numerics.Vector2(0, -24 * (1 - a));
    }

    private void Show(IPreferences prefs)
    {
        string language = prefs.GetString(LangSystem.Key);
        if (text != null) text.Text = ExtraTexts.Get(SaveNotice.Rows(prefs.Trouble).Line, language) + "\n" + ExtraTexts.Get(ExtraTexts.SaveToastHint, language);
        shownFor = 0;
        box?.SetActive(true);
        if (box != null) box.VisualTint = new Color(1, 1, 1, 0);
    }
}

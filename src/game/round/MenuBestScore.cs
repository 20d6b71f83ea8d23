using System.Globalization;

namespace Quiver.Game.Round;

/// <summary>Shows the best round result of any mode on the menu (kept by <see cref="BestScoreKeeper"/>).</summary>
public sealed partial class MenuBestScore : Component
{
    protected override void Start()
    {
        var text = GetComponent<UiText>();
        if (text != null) text.Text = Engine.Prefs.GetInt(BestScoreKeeper.Key).ToString(CultureInfo.InvariantCulture);
    }
}

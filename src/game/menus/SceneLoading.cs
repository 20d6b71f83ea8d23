using System.Collections;
using System.Globalization;

namespace Quiver.Game.Menus;

/// <summary>
/// A loading object: activating it loads scene <see cref="sceneID"/> asynchronously and shows the
/// progress as a bar and a whole percentage until the new scene replaces this one.
/// </summary>
public sealed partial class SceneLoading : Component
{
    /// <summary>Build index of the scene to load; set up in the scene.</summary>
    public int sceneID;

    /// <summary>Progress bar: its fill amount shows the progress.</summary>
    public UiImage? LoadingImg;

    /// <summary>Shows the progress as a whole percentage.</summary>
    public UiText? progressText;

    protected override void Start() => StartCoroutine(AsyncLoad());

    private IEnumerator AsyncLoad()
    {
        var operation = Engine.Scenes.LoadSceneAsync(sceneID);
        while (!operation.IsDone)
        {
            Show(operation.Progress);
            yield return null;
        }
    }

    /// <summary>Shows a reported progress: the engine reports up to 0.9 while it prepares, and 0.9 is a full bar.</summary>
    internal void Show(float reported)
    {
        float progress = reported / 0.9f;
        if (LoadingImg != null) LoadingImg.FillAmount = progress;
        if (progressText != null) progressText.Text = Percent(progress * 100f);
    }

    /// <summary>The value rounded to a whole number, halves away from zero, and a percent sign.</summary>
    internal static string Percent(float value) =>
        ((long)Math.Round((double)value, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";
}

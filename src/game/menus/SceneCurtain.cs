using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// A cover of the screen's own background over a scene that has just been built, lifted in a short
/// fade. A new scene's first frame is drawn before its start hooks run (no cells yet, empty
/// captions); the cover hides that frame, so a change of screen never shows a half-made one.
/// </summary>
public sealed partial class SceneCurtain : Component
{
    /// <summary>The full-screen image whose alpha fades.</summary>
    public UiImage? cover;

    /// <summary>Seconds of the fade.</summary>
    public float fade = 0.18f;

    private float alpha = 1;

    // Only the frame drawn straight after the load is half made: by the first update every start
    // hook has run and the texts are filled in (they are set in updates that run before the draw),
    // so the cover starts to lift at once.
    protected override void Update()
    {
        if (cover == null) return;
        alpha -= MathF.Min(DeltaTime, 1f / 30) / fade;
        if (alpha <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        float eased = alpha * alpha * (3 - 2 * alpha);
        cover.Color = cover.Color with { A = eased };
    }
}

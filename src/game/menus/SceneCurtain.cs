using Quiver.Platform;

namespace Quiver.Game;

/// <summary>
/// A cover of the screen's own background over a scene that has just been built, lifted in a short
/// fade. A new scene's first frame is drawn before its start hooks run (no cells yet, empty
/// captions); the cover hides that frame, so a change of screen never shows a half-made one.
/// </summary>
public sealed class SceneCurtain : Component
{
    /// <summary>The full-screen image whose alpha fades.</summary>
    public UiImage? cover;

    /// <summary>Seconds of the fade, once the scene has run a frame.</summary>
    public float fade = 0.22f;

    private int frames;
    private float alpha = 1;

    protected override void Update()
    {
        // The first frame runs the start hooks and fills the texts; lift the cover after it.
        if (++frames <= 1 || cover == null) return;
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

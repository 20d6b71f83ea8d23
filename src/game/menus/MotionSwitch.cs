using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The reduce-motion switch of the settings panel; <see cref="pic"/> is shown while motion is reduced.</summary>
public sealed partial class MotionSwitch : Component
{
    /// <summary>The lamp's light, set up in the scene; shown while motion is reduced.</summary>
    public GameObject? pic;

    protected override void Start() => pic?.SetActive(MotionSettings.Reduced(Engine.Prefs));

    public void Toggle()
    {
        bool on = !MotionSettings.Reduced(Engine.Prefs);
        MotionSettings.SetReduced(Engine.Prefs, on);
        pic?.SetActive(on);
    }
}

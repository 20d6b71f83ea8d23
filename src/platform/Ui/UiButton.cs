namespace Quiver.Platform;

/// <summary>
/// A tappable control. A tap (press and release over it) calls <see cref="OnClick"/> while it is
/// interactable. The host draws the hover and pressed looks from <see cref="IsHovered"/> and <see cref="IsPressed"/>.
/// </summary>
public sealed partial class UiButton : Component
{
    /// <summary>Whether taps and keys reach <see cref="OnClick"/>; components lock buttons by clearing it.</summary>
    public bool Interactable = true;
    /// <summary>The calls a click makes, in order; filled by the scene.</summary>
    public ButtonEvent OnClick = new();

    /// <summary>How opaque the host draws the button while it is not interactable; 1 for one that shows its state by its own look.</summary>
    public float DisabledAlpha = 0.5f;

    /// <summary>Sound played on every accepted press, if set (routed through <see cref="ClickGroup"/>).</summary>
    public AudioClip? ClickSound;
    /// <summary>Mixer group the click sound plays through, so the sound switch silences it.</summary>
    public AudioMixerGroup? ClickGroup;

    public bool IsHovered => Engine.HoveredButton == this;
    public bool IsPressed => Engine.PressedButton == this;

    /// <summary>Keyboard focus is on this button.</summary>
    public bool IsFocused => Engine.FocusedButton == this;

    /// <summary>Order in keyboard navigation; lower first. Ties keep screen order.</summary>
    public int NavOrder;

    public void Click()
    {
        if (!Interactable || !IsRunning) return;
        if (ClickSound != null) Engine.Audio.PlayOneShot(ClickSound, ClickGroup, 1f);
        OnClick.Invoke();
    }
}

using Quiver.Platform;

namespace Quiver.Game;

/// <summary>The settings button: opens and closes the settings panel; its picture tells which.</summary>
public sealed partial class Setting : Component
{
    private bool set;

    /// <summary>The settings panel this button opens and closes; set up in the scene.</summary>
    public GameObject? settingPanel;

    /// <summary>The button's picture while the panel is closed.</summary>
    public Sprite? pic1;

    /// <summary>The button's picture while the panel is open.</summary>
    public Sprite? pic2;

    private UiImage? im;

    /// <summary>Hidden whenever the panel opens, and left hidden.</summary>
    public GameObject? adkey;

    public bool IsOpen => set;

    protected override void Start()
    {
        im = GetComponent<UiImage>();
        // The panel may already be open: a reset rebuilds the menu with it open.
        if (im != null) im.Sprite = set ? pic2 : pic1;
    }

    public void SettigOn()
    {
        im ??= GetComponent<UiImage>();
        if (set)
        {
            settingPanel?.SetActive(false);
            if (im != null) im.Sprite = pic1;
            set = false;
        }
        else
        {
            settingPanel?.SetActive(true);
            set = true;
            adkey?.SetActive(false);
            if (im != null) im.Sprite = pic2;
        }
    }
}

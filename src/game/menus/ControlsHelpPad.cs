namespace Quiver.Game.Menus;

/// <summary>Shows the pad's rows of the controls help while a game controller is connected, the keys' otherwise.</summary>
public sealed partial class ControlsHelpPad : Component
{
    /// <summary>The keyboard's rows; set by the settings' builder.</summary>
    public GameObject? keys;

    /// <summary>The pad's rows; set by the settings' builder.</summary>
    public GameObject? pad;

    protected override void Update()
    {
        bool connected = Engine.Input.GamepadConnected;
        if (pad != null && pad.ActiveSelf != connected) pad.SetActive(connected);
        if (keys != null && keys.ActiveSelf == connected) keys.SetActive(!connected);
    }
}

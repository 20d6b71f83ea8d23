namespace Quiver.Game.Menus;

/// <summary>
/// The saves panel of the settings: shows the folder the progress is kept in, opens it in the
/// desktop's file manager, and clears the progress after a second, confirming press. After a reset
/// the menu is built anew (so every result and stock shown is the cleared one), with this panel
/// open again saying where the old save went.
/// </summary>
public sealed partial class SaveSettings : Component
{
    /// <summary>The saves panel; set up in the scene.</summary>
    public GameObject? panel;
    /// <summary>The button that asks for a reset, hidden while the confirmation shows.</summary>
    public GameObject? resetButton;
    /// <summary>The question with its yes and no buttons, shown after the first press.</summary>
    public GameObject? confirm;
    /// <summary>Shows the folder the save is kept in.</summary>
    public UiText? folderText;
    /// <summary>Says how a reset went: where the old save went, or that it was refused.</summary>
    public UiText? noticeText;
    /// <summary>The settings button, opened again after a reset rebuilds the menu.</summary>
    public Setting? setting;

    private string? notice;

    /// <summary>The folder of the save file, or null when the store keeps none.</summary>
    public string? Folder => Engine.Prefs.Location is { } file ? System.IO.Path.GetDirectoryName(file) : null;

    protected override void Start()
    {
        if (ProgressReset.TakeResult() is not { } result) return;
        notice = result.CopyPath != null ? System.IO.Path.GetFileName(result.CopyPath) : "";
        if (setting != null && !setting.IsOpen) setting.SettigOn();
        Open();
        ShowNotice(ExtraTexts.ResetDone, notice);
    }

    protected override void Update()
    {
        if (folderText != null)
            folderText.Text = Folder ?? ExtraTexts.Get(ExtraTexts.SaveInMemory, Engine.Prefs.GetString(LangSystem.Key));
    }

    public void Open()
    {
        panel?.SetActive(true);
        ShowConfirm(false);
        if (noticeText != null) noticeText.GameObject.SetActive(false);
    }

    public void Close() => panel?.SetActive(false);

    public void OpenFolder()
    {
        if (Folder is { } folder) Engine.System.OpenUri(new Uri(folder + System.IO.Path.DirectorySeparatorChar).AbsoluteUri);
    }

    public void AskReset() => ShowConfirm(true);

    public void CancelReset() => ShowConfirm(false);

    public void ConfirmReset()
    {
        ShowConfirm(false);
        PreferencesReset result = ProgressReset.Run(Engine);
        if (!result.Done)
        {
            ShowNotice(ExtraTexts.ResetRefused, null);
            return;
        }
        Engine.Scenes.LoadScene(SceneIndex.Menu);
    }

    private void ShowConfirm(bool asking)
    {
        confirm?.SetActive(asking);
        resetButton?.SetActive(!asking);
    }

    private void ShowNotice(int row, string? detail)
    {
        if (noticeText == null) return;
        noticeText.GameObject.SetActive(true);
        string text = ExtraTexts.Get(row, Engine.Prefs.GetString(LangSystem.Key));
        noticeText.Text = string.IsNullOrEmpty(detail) ? text : text + "\n" + detail;
    }
}

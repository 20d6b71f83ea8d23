using System.Numerics;

namespace Quiver.Game.Menus;

/// <summary>
/// The controls help card of the settings panel: a title and one row per action, the keys drawn as
/// small key caps with their names, the action in words of the chosen language. While a game
/// controller is connected it shows the pad's buttons for the same actions instead.
/// </summary>
public static class ControlsHelp
{
    public const string Name = "ControlsHelp";

    /// <summary>Key caps of each row and the row of <see cref="ExtraTexts"/> that says what they do; an empty cap is the space bar.</summary>
    private static readonly (string[] Caps, int Row)[] Rows =
    {
        (new[] { "←", "↑", "↓", "→" }, ExtraTexts.KeysMove),
        (new[] { "Enter", "" }, ExtraTexts.KeysLaunch),
        (new[] { "1", "2", "3", "4" }, ExtraTexts.KeysReplace),
        (new[] { "Tab" }, ExtraTexts.KeysButtons),
        (new[] { "Esc" }, ExtraTexts.KeysBack),
    };

    /// <summary>The same actions on a pad: the d-pad or the left stick, A, RB LB X Y (right, down, left, up), the view button, B or Start.</summary>
    private static readonly (string[] Caps, int Row)[] PadRows =
    {
        (new[] { "✚", "LS" }, ExtraTexts.KeysMove),
        (new[] { "A" }, ExtraTexts.KeysLaunch),
        (new[] { "RB", "LB", "X", "Y" }, ExtraTexts.KeysReplace),
        (new[] { "View" }, ExtraTexts.KeysButtons),
        (new[] { "B", "Start" }, ExtraTexts.KeysBack),
    };

    /// <summary>Every label drawn on a cap (the space bar's comes from the texts).</summary>
    public static IEnumerable<string> CapLabels => Rows.Concat(PadRows).SelectMany(r => r.Caps).Where(c => c.Length > 0);

    public const string KeysGroup = "Keys";
    public const string PadGroup = "Pad";

    public static readonly Color CapFace = Color.FromHex("#FFFDF9");
    public static readonly Color CapText = Palette.Text;
    public static readonly Color Ground = Color.FromHex("#EFE9DF");

    /// <summary>Builds the card at <paramref name="position"/> (canvas units, in <paramref name="parent"/>).</summary>
    public static GameObject Build(GameObject parent, Vector2 position, Vector2 size)
    {
        var card = UiKit.Image(parent, Name, position, size, GameArt.LevelTile, Ground);
        card.RaycastTarget = false;
        var go = card.GameObject;
        float top = size.Y / 2;
        var keys = UiKit.Fill(go, KeysGroup);
        var pad = UiKit.Fill(go, PadGroup);
        Group(keys, Rows, ExtraTexts.ControlsTitle, size);
        Group(pad, PadRows, ExtraTexts.PadTitle, size);
        var shown = go.AddComponent<ControlsHelpPad>();
        shown.keys = keys;
        shown.pad = pad;
        pad.SetActive(false);
        return go;
    }

    private static void Group(GameObject go, (string[] Caps, int Row)[] rows, int titleRow, Vector2 size)
    {
        float top = size.Y / 2;
        var title = UiKit.Text(go, "Title", "", new Vector2(0, top - 52), new Vector2(size.X - 80, 60), 42, bold: true);
        title.MinFontSize = 24;
        title.GameObject.AddComponent<ExtraWord>().row = titleRow;

        float rowH = 74, firstY = top - 122, capsLeft = -size.X / 2 + 40, textLeft = -size.X / 2 + 360;
        for (int r = 0; r < rows.Length; r++)
        {
            var (caps, row) = rows[r];
            float y = firstY - r * rowH;
            float x = capsLeft;
            for (int k = 0; k < caps.Length; k++)
            {
                // An empty label is the space bar, named in the player's language.
                bool space = caps[k].Length == 0;
                float w = space ? 150 : caps[k].Length > 2 ? 116 : caps[k].Length == 2 ? 76 : 64;
                Cap(go, "Key", caps[k], space, new Vector2(x + w / 2, y), new Vector2(w, 62));
                x += w + 10;
            }
            float textWidth = size.X / 2 - 30 - textLeft;
            var text = UiKit.Text(go, "Action", "", new Vector2(textLeft + textWidth / 2, y), new Vector2(textWidth, 64), 34,
                color: Palette.Text, align: TextAlign.Left);
            text.MinFontSize = 20;
            text.GameObject.AddComponent<ExtraWord>().row = row;
        }
    }

    private static void Cap(GameObject parent, string name, string label, bool space, Vector2 at, Vector2 size)
    {
        var cap = UiKit.Image(parent, name, at, size, GameArt.Button, CapFace);
        cap.RaycastTarget = false;
        // A single sign (an arrow, a digit) reads best large; names of keys smaller.
        float font = label.Length == 1 ? 38 : 31;
        var text = UiKit.Text(cap.GameObject, "Label", label, Vector2.Zero, size, font, bold: true, color: CapText);
        // A cap is small: a narrower margin than a button's, inside the key's lip.
        var (l, b, r, t) = UiKit.FaceInsets(GameArt.Button, size);
        text.GameObject.RectTransform.Stretch(l + 8, b + 2, r + 8, t + 2);
        text.MinFontSize = 16;
        if (space) text.GameObject.AddComponent<ExtraWord>().row = ExtraTexts.SpaceKey;
    }
}

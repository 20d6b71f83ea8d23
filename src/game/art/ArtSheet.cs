/*
 * Builds two preview pictures from the sprites in GameArt: a contact sheet and a made-up game
 * screen. Render works in three passes, gathering the items, placing them in rows and then
 * painting, because the canvas height is known only after placing. RenderMockBoard sets most
 * pieces out in world units and maps them to screen pixels through local functions, with later
 * draws covering earlier ones. Neither method keeps state between calls.
 */
using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// Pictures for looking at the art: every sprite on one sheet, and a mock game screen. White
/// sprites are shown with the tint the game gives them, so that they can be seen on the light ground.
/// </summary>
public static class ArtSheet
{
    private const int Pad = 20;

    private readonly record struct Item(Sprite Sprite, Color Tint, float Width, float Height);

    /// <summary>All sprites, at their own size, then the nine-sliced ones stretched and the key caps armed.</summary>
    public static PixelBuffer Render(int width = 1600)
    {
        var items = new List<Item>();
        // A width or height of 0 stands for the sprite's own size, and a missing tint for white.
        void Add(Sprite s, Color? tint = null, float w = 0, float h = 0) =>
            items.Add(new Item(s, tint ?? Color.White, w > 0 ? w : s.Width, h > 0 ? h : s.Height));

        foreach (var s in GameArt.Arrows) Add(s);
        foreach (var s in GameArt.Stones) Add(s);
        foreach (var s in GameArt.StoneCracks) Add(s);
        Add(GameArt.StoneFlash, Palette.BreakFlash);
        Add(GameArt.CellSlot);
        Add(GameArt.TrailDot, Palette.Right);
        Add(GameArt.EndRing, Palette.Left);
        foreach (var s in GameArt.Shards) Add(s);
        Add(GameArt.DustPuff);
        Add(GameArt.SwapFlash, Palette.Up);
        Add(GameArt.FireworkSpark, Palette.Fireworks[4]);
        Add(GameArt.WinGlow, Palette.Star);
        foreach (var s in GameArt.ReplaceButtons) Add(s);
        foreach (var s in GameArt.ReplaceButtons) Add(s, new Color(1, 1, 1, 0.5f));
        foreach (var s in GameArt.GiftArrows) Add(s);
        Add(GameArt.RoundButton, Palette.ButtonLight);
        Add(GameArt.RoundButtonPressed, Palette.ButtonLight);
        Add(GameArt.Button, Palette.Button);
        Add(GameArt.ButtonPressed, Palette.Button);
        Add(GameArt.Button, Palette.ButtonLight, 420, 150);
        Add(GameArt.Panel, null, 460, 300);
        Add(GameArt.BoardTray, null, 300, 300);
        for (int g = 0; g < Palette.Grades.Count; g++) Add(GameArt.LevelTile, Palette.Grades[g], 200, 150);
        Add(GameArt.ProgressTrack, Palette.ProgressTrack, 400, 48);
        Add(GameArt.ProgressFill, Palette.ProgressFill, 260, 48);
        foreach (var s in GameArt.All)
            if (s.Name.StartsWith("icon-", StringComparison.Ordinal)) Add(s, Palette.Text);
        Add(GameArt.AppIcon);
        Add(GameArt.Backdrop);

        // Flow layout, row by row.
        var places = new List<Box>();
        float x = Pad, y = Pad, rowH = 0;
        foreach (var it in items)
        {
            // A sprite that would cross the right margin starts a new row. Without x > Pad, a
            // first sprite wider than the sheet would wrap from a row that is still empty and add
            // a needless gap at the top.
            if (x + it.Width + Pad > width && x > Pad)
            {
                x = Pad;
                y += rowH + Pad;
                rowH = 0;
            }
            places.Add(Box.FromSize(x, y, it.Width, it.Height));
            x += it.Width + Pad;
            rowH = MathF.Max(rowH, it.Height);
        }
        int height = (int)(y + rowH + Pad);

        var c = new Painter(width, height);
        c.Clear(Palette.Background);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // places was filled in the order of items, so one index serves both lists.
            var p = places[i];
            // A faint frame shows each sprite's extent.
            c.Fill(Shapes.Rect(p.MinX, p.MinY, p.Width, p.Height).Outline(1), Tone.Alpha(Palette.TrayEdge, 0.7f));
            // Slicing is used only for a sprite that has a border and is shown at another size
            // than its own; the rest are drawn as plain images.
            if (it.Sprite.Border != default && (it.Width != it.Sprite.Width || it.Height != it.Sprite.Height))
                c.DrawNineSlice(it.Sprite.Pixels, it.Sprite.Border, p, it.Tint);
            else
                c.DrawImage(it.Sprite.Pixels, p, it.Tint);
            // The focus ring is shown around the fourth arrow instead of in a place of its own.
            // Box.Around takes half extents, so it covers 176 by 176 pixels.
            if (it.Sprite == GameArt.Arrows[3])
                c.DrawImage(GameArt.FocusRing.Pixels, Box.Around(p.CenterX, p.CenterY, 88, 88), Color.White);
        }
        return c.ToPixelBuffer();
    }

    /// <summary>A mock game screen, 540 × 960: tray, a random board with stones, a flight, the replacement keys.</summary>
    public static PixelBuffer RenderMockBoard(int seed = 7)
    {
        const int w = 540, h = 960;
        const float k = 96f;            // screen pixels per world unit
        const float boardCy = 458f;     // screen y of the board's middle (world y 0.21)
        // The same seed repeats the same arrows. Stones and the cell in flight draw no number, so
        // moving a stone changes which arrows the later cells get.
        var rng = new Random(seed);
        var c = new Painter(w, h);
        c.DrawImage(GameArt.Backdrop.Pixels, new Box(0, 0, w, h), Color.White);

        // World y points up and screen y down, hence the subtraction. 0.21 is the middle of rows 0
        // to 9, (4.5 - 4.2) * 0.7, and lands on boardCy; world y 1.21 lands 96 pixels higher, at
        // 362.
        Vector2 Screen(float wx, float wy) => new(w * 0.5f + wx * k, boardCy - (wy - 0.21f) * k);
        void World(Sprite s, float wx, float wy, Color tint, float scale = 1f)
        {
            var p = Screen(wx, wy);
            var size = s.WorldSize * k * scale;
            c.DrawImage(s.Pixels, Box.Around(p.X, p.Y, size.X * 0.5f, size.Y * 0.5f), tint);
        }

        // Top bar: score card, moves, pause.
        float ui = w / 1080f;
        c.DrawNineSlice(GameArt.Panel.Pixels, GameArt.Panel.Border, Box.FromSize(150, 26, 240, 96), Color.White, ui * 1.4f);
        c.Fill(StrokeDigits.Text("1280", 270, 70, 34, 6.5f), Palette.Text);
        DrawIconButton(c, GameArt.IconPause, 486, 72, 84);
        DrawIconButton(c, GameArt.IconClock, 54, 72, 84);

        var tray = Box.Around(w * 0.5f, boardCy, 2.6f * k, 3.62f * k);
        c.DrawNineSlice(GameArt.BoardTray.Pixels, GameArt.BoardTray.Border, tray, Color.White, k / GameArt.WorldPixelsPerUnit);

        var stones = new HashSet<int> { 23, 31, 45, 12 };
        // Matched to the stones by their place in the set's enumeration, so this needs at least as
        // many entries as stones has.
        int[] numbers = [3, 7, 2, 12];
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 7; j++)
            {
                float wx = (j - 3) * 0.7f, wy = (i - 4.2f) * 0.7f;
                World(GameArt.CellSlot, wx, wy, Color.White);
                // Cells count from 1 to 70, row by row from the bottom left: i = 5, j = 2 gives
                // 38. The slot is already drawn by now, so skipping 38 leaves it empty but
                // visible.
                int n = 7 * i + j + 1;
                if (n == 38) continue; // the cell in flight below
                if (stones.Contains(n))
                {
                    int idx = 0;
                    // Counts the entries before n; the Contains check above guarantees a match, so
                    // idx stays within the set's count.
                    foreach (int s in stones) { if (s == n) break; idx++; }
                    int number = numbers[idx];
                    int tier = GameArt.StoneTier(number * 2);
                    World(GameArt.StoneOf(tier, n % 3), wx, wy, Color.White);
                    // Of the numbers above, only the 2 gets cracks; they are scaled to suit the
                    // tier of the stone beneath.
                    if (number <= 2) World(GameArt.StoneCracks[2], wx, wy, Color.White, GameArt.StoneCrackScale(tier));
                    var p = Screen(wx, wy);
                    c.Fill(StrokeDigits.Text(number.ToString(System.Globalization.CultureInfo.InvariantCulture), p.X, p.Y - 2, 0.28f * k, 0.055f * k), Palette.Numeral);
                }
                else World(GameArt.Arrow(rng.Next(4)), wx, wy, Color.White);
            }

        // A flight leaving cell 38 to the right: trail dots shrinking behind it, and an end ring further on.
        {
            // 37 is cell 38 counted from zero: the remainder gives column 2 and the integer
            // division row 5, so the flight starts at (-0.7, 0.56), the centre of the empty slot.
            float wx0 = (37 % 7 - 3) * 0.7f, wy0 = (37 / 7 - 4.2f) * 0.7f;
            // Six dots run from scale 0.5 and alpha 0.25 at the slot to 0.9 and 0.85 at 0.4 units
            // out, just behind the arrow's centre at 0.5.
            for (int t = 0; t < 6; t++)
                World(GameArt.TrailDot, wx0 + t * 0.08f, wy0, Palette.Right.WithAlpha(0.25f + t * 0.12f), 0.5f + t * 0.08f);
            World(GameArt.Arrow(0), wx0 + 0.5f, wy0, Color.White);
        }
        // This position and the next are cell centres by the grid formula above, cells 13 and 44;
        // a change to the spacing or row offset must be carried over here.
        World(GameArt.EndRing, 1.4f, -2.24f, Palette.Up.WithAlpha(0.7f), 1.2f);
        World(GameArt.FocusRing, -1.4f, 1.26f, Color.White);

        // Replacement keys and their stocks below the board; the second one armed.
        float keysY = -3.95f;
        float[] xs = [-1.22f, -0.37f, 0.37f, 1.22f];
        for (int d = 0; d < 4; d++)
        {
            // The armed key is the same sprite at half alpha, and its stock below reads 9 where
            // the others read 10.
            World(GameArt.ReplaceButtons[d], xs[d], keysY, d == 1 ? new Color(1, 1, 1, 0.5f) : Color.White, 1.05f);
            var p = Screen(xs[d], keysY - 0.55f);
            c.Fill(StrokeDigits.Text(d == 1 ? "9" : "10", p.X, p.Y, 20, 4.5f), Palette.Text);
        }
        return c.ToPixelBuffer();
    }

    private static void DrawIconButton(Painter c, Sprite icon, float cx, float cy, float size)
    {
        // The icon spans 52 % of the button and sits 4 % of its size above the middle: at size 84,
        // about 44 pixels wide and 3 higher.
        c.DrawImage(GameArt.RoundButton.Pixels, Box.Around(cx, cy, size * 0.5f, size * 0.5f), Palette.ButtonLight);
        c.DrawImage(icon.Pixels, Box.Around(cx, cy - size * 0.04f, size * 0.26f, size * 0.26f), Palette.Text);
    }
}

using System.Numerics;

namespace Quiver.Game.Art;

/// <summary>
/// Every picture of the game. The sprites are cheap to create; their pixels are drawn the first
/// time they are needed (or when a loader calls <see cref="Asset.Load"/> on the ones in <see cref="All"/>).
/// World sprites use 200 pixels per world unit (a cell pitch of 0.7 is 140 px); interface sprites
/// are sized for the 1080 × 1920 canvas at 100 pixels per unit.
/// Sprites described as white are meant to be tinted by the sprite or image colour.
/// </summary>
public static class GameArt
{
    public const float WorldPixelsPerUnit = 200f;
    public const float UiPixelsPerUnit = 100f;

    /// <summary>Space taken by the panel's shadow around its visible card, in sprite pixels.</summary>
    public static readonly (int Left, int Top, int Right, int Bottom) PanelMargin = (24, 18, 24, 30);

    private static Sprite World(string name, int w, int h, Func<PixelBuffer> draw) => new(name, w, h, WorldPixelsPerUnit, draw);

    private static Sprite Ui(string name, int w, int h, Func<PixelBuffer> draw) => new(name, w, h, UiPixelsPerUnit, draw);

    private static Sprite Icon(string name, Func<PixelBuffer> draw) => Ui("icon-" + name, IconArt.Size, IconArt.Size, draw);

    // Board (world).

    /// <summary>Arrow cells, 0.8 units square with a 0.64-unit tile; colour and arrow both give the direction.</summary>
    public static Sprite ArrowRight { get; } = World("arrow-right", 160, 160, () => CellArt.ArrowCell(0));
    public static Sprite ArrowDown { get; } = World("arrow-down", 160, 160, () => CellArt.ArrowCell(1));
    public static Sprite ArrowLeft { get; } = World("arrow-left", 160, 160, () => CellArt.ArrowCell(2));
    public static Sprite ArrowUp { get; } = World("arrow-up", 160, 160, () => CellArt.ArrowCell(3));

    /// <summary>Arrow cells by direction code: 0 right, 1 down, 2 left, 3 up.</summary>
    public static IReadOnlyList<Sprite> Arrows { get; } = [ArrowRight, ArrowDown, ArrowLeft, ArrowUp];

    public static Sprite Arrow(int way) => Arrows[way];

    /// <summary>
    /// Grey stones, four tiers by the number they start with (<see cref="StoneTier"/>), each in three
    /// outlines: tier t, outline v is item 3t + v. The number goes on top, in <see cref="Palette.Numeral"/>.
    /// </summary>
    public static IReadOnlyList<Sprite> Stones { get; } = MakeStones();

    public static Sprite Stone => Stones[3];

    /// <summary>The tier of a stone's look by the number it starts with: 0 (1 to 4) to 3 (20 and more).</summary>
    public static int StoneTier(int strength) => StoneArt.TierOf(strength);

    /// <summary>The stone of a tier and outline.</summary>
    public static Sprite StoneOf(int tier, int outline) => Stones[tier * StoneArt.Variants + outline % StoneArt.Variants];

    /// <summary>Radius of each tier's face over the radius the crack overlays are drawn for.</summary>
    public static float StoneCrackScale(int tier) => StoneArt.Tiers[tier].Radius / StoneArt.CrackRadius;

    /// <summary>Where a stone's number belongs, from the sprite's pivot in world units (y up): the middle of its face.</summary>
    public static readonly Vector2 StoneNumberOffset = new(0, 6 / WorldPixelsPerUnit);

    /// <summary>Numeral size in world units by tier: heavier numbers for heavier stones.</summary>
    public static readonly IReadOnlyList<float> StoneNumeralSizes = [0.36f, 0.38f, 0.41f, 0.44f];

    /// <summary>Cracks laid over a stone, stage 1 (a hairline) to 3 (about to break); item 0 is stage 1.</summary>
    public static IReadOnlyList<Sprite> StoneCracks { get; } =
    [
        World("stone-cracks-1", StoneArt.Size, StoneArt.Size, () => StoneArt.Cracks(1)),
        World("stone-cracks-2", StoneArt.Size, StoneArt.Size, () => StoneArt.Cracks(2)),
        World("stone-cracks-3", StoneArt.Size, StoneArt.Size, () => StoneArt.Cracks(3)),
    ];

    /// <summary>White bloom over a stone whose number is used up, in the moment before it bursts.</summary>
    public static Sprite StoneFlash { get; } = World("stone-flash", StoneArt.Size, StoneArt.Size, StoneArt.Flash);

    /// <summary>The sunken place under a board position, drawn on the tray.</summary>
    public static Sprite CellSlot { get; } = World("cell-slot", 144, 144, CellArt.Slot);

    /// <summary>The tray behind the board; nine-sliced.</summary>
    public static Sprite BoardTray { get; } = new("board-tray", 192, 192, WorldPixelsPerUnit, UiArt.BoardTray) { Border = (64, 64, 64, 64) };

    // Effects (world). White ones are tinted.

    /// <summary>White; tinted with the flying arrow's colour.</summary>
    public static Sprite TrailDot { get; } = World("trail-dot", 48, 48, EffectArt.TrailDot);

    /// <summary>White ring where a flight ends.</summary>
    public static Sprite EndRing { get; } = World("end-ring", 96, 96, EffectArt.EndRing);

    public static IReadOnlyList<Sprite> Shards { get; } =
    [
        World("shard-0", 48, 48, () => StoneArt.Shard(0)),
        World("shard-1", 48, 48, () => StoneArt.Shard(1)),
        World("shard-2", 48, 48, () => StoneArt.Shard(2)),
    ];

    public static Sprite DustPuff { get; } = World("dust-puff", 128, 128, StoneArt.Dust);

    /// <summary>White flash on a cell that a replacement turns.</summary>
    public static Sprite SwapFlash { get; } = World("swap-flash", 176, 176, EffectArt.SwapFlash);

    /// <summary>White frame with a dark halo that marks the cell under keyboard focus.</summary>
    public static Sprite FocusRing { get; } = World("focus-ring", 176, 176, CellArt.FocusRing);

    /// <summary>White spark of the final celebration; tint with <see cref="Palette.Fireworks"/>.</summary>
    public static Sprite FireworkSpark { get; } = World("firework-spark", 64, 64, EffectArt.FireworkSpark);

    /// <summary>The soft light of a won round's moment over the board (white, tinted).</summary>
    public static Sprite WinGlow { get; } = Ui("win-glow", 256, 256, WinArt.Glow);

    // Replacement buttons and the gift (world scale).

    /// <summary>Key caps with the direction's arrow, 0.66 units wide. Colour (1,1,1,1) normally, (1,1,1,0.5) armed.</summary>
    public static IReadOnlyList<Sprite> ReplaceButtons { get; } =
    [
        World("replace-right", 160, 160, () => CellArt.ReplaceButton(0)),
        World("replace-down", 160, 160, () => CellArt.ReplaceButton(1)),
        World("replace-left", 160, 160, () => CellArt.ReplaceButton(2)),
        World("replace-up", 160, 160, () => CellArt.ReplaceButton(3)),
    ];

    /// <summary>The light shelf under the replacement keys; nine-sliced.</summary>
    public static Sprite KeyShelf { get; } = new("key-shelf", 128, 96, WorldPixelsPerUnit, UiArt.KeyShelf) { Border = (42, 40, 42, 40) };

    /// <summary>The rewarded arrow in a burst of light, by direction code.</summary>
    public static IReadOnlyList<Sprite> GiftArrows { get; } =
    [
        World("gift-right", 192, 192, () => CellArt.Gift(0)),
        World("gift-down", 192, 192, () => CellArt.Gift(1)),
        World("gift-left", 192, 192, () => CellArt.Gift(2)),
        World("gift-up", 192, 192, () => CellArt.Gift(3)),
    ];

    // Interface.

    /// <summary>The ground behind every screen; see <see cref="WindowBackdrop"/>.</summary>
    public static Sprite Backdrop { get; } = Ui("backdrop", 270, 480, UiArt.Backdrop);

    /// <summary>One tile of the faint pattern over the ground.</summary>
    public static Sprite BackdropPattern { get; } = Ui("backdrop-pattern", UiArt.PatternTile, UiArt.PatternTile, UiArt.BackdropPattern);

    /// <summary>What every screen stands on, edge to edge of the window: the ground with the pattern over it.</summary>
    public static Backdrop WindowBackdrop { get; } = new(Backdrop, BackdropPattern, UiArt.PatternTile);

    /// <summary>A light card with a soft shadow; nine-sliced. See <see cref="PanelMargin"/>.</summary>
    public static Sprite Panel { get; } = new("panel", 192, 192, UiPixelsPerUnit, UiArt.Panel) { Border = (72, 78, 72, 66), Face = (24, 30, 24, 18) };

    /// <summary>White key, tinted by the image colour; nine-sliced. Swap to <see cref="ButtonPressed"/> while held.</summary>
    public static Sprite Button { get; } = new("button", 160, 160, UiPixelsPerUnit, () => UiArt.Button(false)) { Border = (52, 72, 52, 56), Face = (14, 34, 14, 10) };

    public static Sprite ButtonPressed { get; } = new("button-pressed", 160, 160, UiPixelsPerUnit, () => UiArt.Button(true)) { Border = (52, 72, 52, 56), Face = (14, 26, 14, 18) };

    /// <summary>White round key for icon buttons.</summary>
    public static Sprite RoundButton { get; } = Ui("round-button", 176, 176, () => UiArt.RoundButton(false));

    public static Sprite RoundButtonPressed { get; } = Ui("round-button-pressed", 176, 176, () => UiArt.RoundButton(true));

    /// <summary>White level-list entry, tinted by the grade colour; nine-sliced.</summary>
    public static Sprite LevelTile { get; } = new("level-tile", 176, 176, UiPixelsPerUnit, UiArt.LevelTile) { Border = (52, 60, 52, 52), Face = (12, 24, 12, 10) };

    /// <summary>
    /// The face of <see cref="LevelTile"/> (where its texts belong) inside the image's rectangle, in
    /// canvas units from each edge: left, bottom (the lip and shadow), right, top. The borders keep
    /// their size however the tile is stretched.
    /// </summary>
    public static readonly (float Left, float Bottom, float Right, float Top) LevelTileFace = (10, 24, 10, 8);

    /// <summary>A locked level-list entry: a hollow in the tray; nine-sliced like <see cref="LevelTile"/>.</summary>
    public static Sprite LevelTileLocked { get; } = new("level-tile-locked", 176, 176, UiPixelsPerUnit, UiArt.LevelTileLocked) { Border = (52, 60, 52, 52) };

    /// <summary>White ring around the level to play next; tint with <see cref="Palette.NextRing"/>. Nine-sliced.</summary>
    public static Sprite NextRing { get; } = new("next-ring", 192, 192, UiPixelsPerUnit, UiArt.NextRing) { Border = (64, 64, 64, 64) };

    /// <summary>White pill with an inner shadow; tint with <see cref="Palette.ProgressTrack"/>. Nine-sliced across only.</summary>
    public static Sprite ProgressTrack { get; } = new("progress-track", 96, 64, UiPixelsPerUnit, UiArt.ProgressTrack) { Border = (32, 0, 32, 0) };

    /// <summary>White pill; tint with <see cref="Palette.ProgressFill"/>. Nine-sliced across only.</summary>
    public static Sprite ProgressFill { get; } = new("progress-fill", 96, 64, UiPixelsPerUnit, UiArt.ProgressFill) { Border = (32, 0, 32, 0) };

    // Icons: white, 128 × 128.
    public static Sprite IconPause { get; } = Icon("pause", IconArt.Pause);
    public static Sprite IconPlay { get; } = Icon("play", IconArt.Play);
    public static Sprite IconRestart { get; } = Icon("restart", IconArt.Restart);
    public static Sprite IconHome { get; } = Icon("home", IconArt.Home);
    public static Sprite IconMenu { get; } = Icon("menu", IconArt.Menu);
    public static Sprite IconLevels { get; } = Icon("levels", IconArt.Levels);
    public static Sprite IconSettings { get; } = Icon("settings", IconArt.Settings);
    public static Sprite IconMusic { get; } = Icon("music", IconArt.Music);
    public static Sprite IconMusicOff { get; } = Icon("music-off", IconArt.MusicOff);
    public static Sprite IconSound { get; } = Icon("sound", IconArt.Sound);
    public static Sprite IconSoundOff { get; } = Icon("sound-off", IconArt.SoundOff);
    public static Sprite IconBack { get; } = Icon("back", IconArt.Back);
    public static Sprite IconClose { get; } = Icon("close", IconArt.Close);
    public static Sprite IconLock { get; } = Icon("lock", IconArt.Lock);
    public static Sprite IconStar { get; } = Icon("star", IconArt.Star);
    public static Sprite IconStarOutline { get; } = Icon("star-outline", IconArt.StarOutline);
    public static Sprite IconClock { get; } = Icon("clock", IconArt.Clock);
    public static Sprite IconGift { get; } = Icon("gift", IconArt.Gift);
    public static Sprite IconVideo { get; } = Icon("video", IconArt.Video);
    public static Sprite IconCheck { get; } = Icon("check", IconArt.Check);

    /// <summary>The application's icon, 256 × 256.</summary>
    public static Sprite AppIcon { get; } = Ui("app-icon", 256, 256, AppIconArt.Icon);

    /// <summary>Every sprite above, for preloading.</summary>
    public static IReadOnlyList<Sprite> All { get; } = Collect();

    /// <summary>
    /// Draws every sprite that is not drawn yet. The drawings share no state, so with
    /// <paramref name="parallel"/> they are spread over the machine's cores; the sprites' own
    /// lazy loading is not thread-safe, so nothing else may touch them until this returns.
    /// </summary>
    public static void LoadAll(bool parallel = true)
    {
        if (parallel) Parallel.ForEach(All, s => s.Load());
        else foreach (var s in All) s.Load();
    }

    private static Sprite[] MakeStones()
    {
        var list = new Sprite[StoneArt.Tiers.Length * StoneArt.Variants];
        for (int t = 0; t < StoneArt.Tiers.Length; t++)
            for (int v = 0; v < StoneArt.Variants; v++)
            {
                int tier = t, variant = v;
                list[t * StoneArt.Variants + v] = World($"stone-{t}-{v}", StoneArt.Size, StoneArt.Size, () => StoneArt.Stone(tier, variant));
            }
        return list;
    }

    private static Sprite[] Collect()
    {
        var list = new List<Sprite>();
        list.AddRange(Arrows);
        list.AddRange(Stones);
        list.AddRange(StoneCracks);
        list.Add(StoneFlash);
        list.Add(CellSlot);
        list.Add(BoardTray);
        list.Add(TrailDot);
        list.Add(EndRing);
        list.AddRange(Shards);
        list.Add(DustPuff);
        list.Add(SwapFlash);
        list.Add(FocusRing);
        list.Add(FireworkSpark);
        list.Add(WinGlow);
        list.AddRange(ReplaceButtons);
        list.Add(KeyShelf);
        list.AddRange(GiftArrows);
        list.AddRange([Backdrop, BackdropPattern, Panel, Button, ButtonPressed, RoundButton, RoundButtonPressed, LevelTile, LevelTileLocked, NextRing, ProgressTrack, ProgressFill]);
        list.AddRange([IconPause, IconPlay, IconRestart, IconHome, IconMenu, IconLevels, IconSettings, IconMusic, IconMusicOff,
            IconSound, IconSoundOff, IconBack, IconClose, IconLock, IconStar, IconStarOutline, IconClock, IconGift, IconVideo, IconCheck]);
        list.Add(AppIcon);
        return list.ToArray();
    }
}

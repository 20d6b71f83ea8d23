using System.Numerics;

namespace Quiver.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// The moment between a won round and its panel (<see cref="WinMoment"/>): a veil of light and a
    /// sweep up the board, a bloom with a medal, twinkles and the headline on a ribbon, and a
    /// full-screen catcher for the click that skips it; on top of the panel's other parts, which it
    /// holds back meanwhile.
    /// </summary>
    private static void HudWinMoment(GameObject pp, GameObject card, GameObject dim, GameObject pops)
    {
        var moment = pp.AddComponent<WinMoment>();
        var layer = UiKit.Fill(pp, "WinMoment");
        var catcher = UiKit.Image(layer, "Catch", Vector2.Zero, Vector2.Zero, null, Color.White.WithAlpha(0));
        catcher.GameObject.RectTransform.Stretch();
        catcher.GameObject.AddComponent<SkipTap>().moment = moment;

        var veil = UiKit.Image(layer, "Veil", Vector2.Zero, Vector2.Zero, null, Color.FromHex("#FFF8E6").WithAlpha(0.45f));
        veil.RaycastTarget = false;
        var band = UiKit.Image(layer, "Sweep", Vector2.Zero, Vector2.Zero, GameArt.WinGlow, Color.White.WithAlpha(0.9f));
        band.RaycastTarget = false;
        var glow = UiKit.Image(layer, "Bloom", Vector2.Zero, Vector2.Zero, GameArt.WinGlow, Color.FromHex("#FFE7A3"));
        glow.RaycastTarget = false;

        var star = UiKit.Rect(layer, "Star", Vector2.Zero, new Vector2(900, 560));
        var twinkles = new GameObject[8];
        for (int k = 0; k < twinkles.Length; k++)
        {
            float a = MathF.PI * 2 * k / twinkles.Length;
            var at = new Vector2(0, 90) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (k % 2 == 0 ? 230 : 190);
            var spark = UiKit.Image(star, "Twinkle" + k, at, new Vector2(k % 2 == 0 ? 84 : 60), GameArt.FireworkSpark, Palette.Fireworks[k % Palette.Fireworks.Count]);
            spark.RaycastTarget = false;
            twinkles[k] = spark.GameObject;
        }
        // A medal: the star on a white disc, so it reads on the board and on the dim alike.
        var disc = UiKit.Image(star, "Disc", new Vector2(0, 90), new Vector2(290, 290), GameArt.RoundButton, Color.White);
        disc.RaycastTarget = false;
        disc.PreserveAspect = true;
        var icon = UiKit.Image(disc.GameObject, "Icon", new Vector2(0, 4), new Vector2(190, 190), GameArt.IconStar, Palette.StarIcon);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var ribbon = UiKit.Image(star, "Ribbon", new Vector2(0, -150), HudCard(new Vector2(820, 150)), GameArt.Panel, Color.White);
        ribbon.RaycastTarget = false;
        var headline = UiKit.Text(ribbon.GameObject, "Headline", "", new Vector2(0, 6), new Vector2(760, 120), 80, bold: true, color: Palette.Text);
        headline.MinFontSize = 36;
        layer.SetActive(false);

        // The card lands with a small pop once the moment ends.
        var pop = card.AddComponent<Animation>();
        pop.Add(new AnimationClip("pop", 0.18f)
            .Track(AnimProperty.Scale, new Keyframe(0, 0.92f), new Keyframe(0.18f, 1f, Ease.OutBack))
            .Track(AnimProperty.Alpha, new Keyframe(0, 0f), new Keyframe(0.1f, 1f)));

        moment.layer = layer;
        moment.card = card;
        moment.dim = dim;
        moment.pops = pops;
        moment.veil = veil.GameObject;
        moment.glow = glow.GameObject;
        moment.band = band.GameObject;
        moment.star = star;
        moment.twinkles = twinkles;
        moment.headline = headline;
        moment.boardCentre = Wide.BoardCentre;
        moment.winClip = GameSounds.Win;
        moment.lossClip = GameSounds.Loss;
        moment.group = Mixers.Fx;
    }
}

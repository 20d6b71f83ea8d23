using System.Numerics;
using Quiver.Tests.Game.Menus;
using Xunit;

namespace Quiver.Tests.Game.Scenes;

/// <summary>
/// In every window shape, every button a screen shows lies on the screen and a tap on its middle
/// reaches it (nothing else covers it), and so do every board cell and every replacement button.
/// </summary>
public class TapReachTests
{
    private static readonly (int W, int H)[] Windows = { (540, 960), (1024, 768), (1920, 1080), (2560, 1080) };

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var scene in new[] { SceneIndex.Menu, SceneIndex.Game, SceneIndex.LevelList, SceneIndex.TimeGame })
            foreach (var (w, h) in Windows)
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryShownButtonAndCellTakesATapOnItsMiddle(int scene, int windowWidth, int windowHeight)
    {
        Static.Reset();
        var d = new HeadlessDriver(SceneCatalog.Register, 7);
        // Past the tutorial, whose shade takes every tap but the one it asks for.
        Static.level = 5;
        LevelListFixture.Fill(won: 5);
        // A stock of every replacement, so every button is shown.
        for (int way = 0; way < 4; way++) Replacement.Stock(way) = 3;
        d.Engine.Screen.FitWindow(windowWidth, windowHeight);
        d.LoadScene(scene);
        d.Step(2);

        var problems = new List<string>();
        int buttons = Buttons(d, null, problems);
        if (scene == SceneIndex.Menu)
        {
            Assert.True(d.TapUi(MenuScene.SettingName));
            d.Step(2);
            var panel = d.FindActive(MenuScene.SettingPanelName);
            Assert.True(panel != null, "the gear did not open the settings");
            buttons += Buttons(d, panel, problems);
        }

        if (scene is SceneIndex.Game or SceneIndex.TimeGame)
        {
            for (int j = 0; j < 7; j++)
                for (int i = 0; i < 10; i++)
                    WorldTarget(d, Field.CellPosition(j, i), go => go.Layer == Layers.Cells, $"cell ({j}, {i})", problems);
            foreach (var name in GameScene.ButtonNames)
            {
                var button = d.FindActive(name)!;
                WorldTarget(d, button.Transform.Position, go => go == button, name, problems);
            }
        }
        if (scene is SceneIndex.Game or SceneIndex.TimeGame)
        {
            // The pause panel's buttons, over the dimmed board.
            Assert.True(d.TapUi("PauseButton"));
            d.Step(2);
            var panel = d.FindComponent<GameOver>()!.pp!;
            Assert.True(panel.ActiveInHierarchy, "the pause button did not open the panel");
            buttons += Buttons(d, panel, problems);
        }
        Assert.True(buttons >= 4, $"only {buttons} buttons found");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Checks the shown buttons (under <paramref name="under"/>, if given); how many it checked.</summary>
    private static int Buttons(HeadlessDriver d, GameObject? under, List<string> problems)
    {
        var view = d.Engine.ViewSize;
        int count = 0;
        foreach (var b in d.FindAll<UiButton>())
        {
            var g = b.GetComponent<UiGraphic>();
            if (!b.Interactable || g == null || !g.RaycastTarget || !g.Enabled) continue;
            if (under != null && !IsOrUnder(b.GameObject, under)) continue;
            var rect = b.RectTransform.Rect;
            // A catcher over the whole screen (a tap beside a card closes it) is meant to lie under the card.
            if (rect.X <= 0 && rect.Y <= 0 && rect.XMax >= view.X && rect.YMax >= view.Y) continue;
            var at = rect.Center;
            var scroll = ScrollOf(b);
            // List entries scrolled out of their view are reached by scrolling.
            if (scroll != null && !scroll.RectTransform.Rect.Contains(at)) continue;
            count++;
            string name = b.GameObject.Name;
            if (at.X < 0 || at.Y < 0 || at.X > view.X || at.Y > view.Y)
            {
                problems.Add($"{name}: its middle {at} is off the {view} view");
                continue;
            }
            var hit = d.Engine.HitTestUi(at);
            if (!IsOrUnder(hit, b.GameObject)) problems.Add($"{name}: a tap on its middle reaches {hit?.Name ?? "nothing"}");
        }
        return count;
    }

    private static void WorldTarget(HeadlessDriver d, Vector2 world, Func<GameObject, bool> expected, string what, List<string> problems)
    {
        var view = d.Engine.WorldToView(world);
        var size = d.Engine.ViewSize;
        if (view.X < 0 || view.Y < 0 || view.X > size.X || view.Y > size.Y)
        {
            problems.Add($"{what}: at {view}, off the {size} view");
            return;
        }
        var ui = d.Engine.HitTestUi(view);
        if (ui != null)
        {
            problems.Add($"{what}: covered by {ui.Name}");
            return;
        }
        var hit = d.Engine.HitTestWorld(d.Engine.ViewToWorld(view));
        if (hit == null || !expected(hit)) problems.Add($"{what}: a tap reaches {hit?.Name ?? "nothing"}");
    }

    private static ScrollRect? ScrollOf(Component c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { } s) return s;
        return null;
    }

    private static bool IsOrUnder(GameObject? hit, GameObject target)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }
}

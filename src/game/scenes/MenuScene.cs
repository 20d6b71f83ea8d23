namespace Quiver.Game.Scenes;

/// <summary>The menu (build index 0).</summary>
public sealed partial class MenuScene : SceneDefinition
{
    public override string Name => "Menu";

    // Landscape: the name and the best result on the left, the play keys in a column on the right.
    private static readonly System.Numerics.Vector2 WideTitleAt = new(-420, 160);
    private const float WideKeysX = 420;

    public override void Build(Engine engine)
    {
        SceneKit.Camera(engine);
        var canvas = UiKit.Canvas(engine, "Canvas");
        var title = UiKit.Text(canvas, "Title", "QUIVER", new System.Numerics.Vector2(0, 300), new System.Numerics.Vector2(900, 200), 120, bold: true);
        Wide.Place(title.GameObject, WideTitleAt);
        BuildMain(engine, canvas);
        BuildSettings(engine, canvas);
        BuildRewards(engine, canvas);
        BuildSaveNotice(engine, canvas);
    }

    /// <summary>Keeper, start-up load, catalogue, play buttons, best score (MenuScene.Main.cs).</summary>
    partial void BuildMain(Engine engine, GameObject canvas);

    /// <summary>Settings panel: music, sound, languages, rating, credits (MenuScene.Settings.cs).</summary>
    partial void BuildSettings(Engine engine, GameObject canvas);

    /// <summary>Advert offer, prize timer (MenuScene.Rewards.cs).</summary>
    partial void BuildRewards(Engine engine, GameObject canvas);

    /// <summary>The notice about the save, shown only when saving does not work (MenuScene.Saves.cs).</summary>
    partial void BuildSaveNotice(Engine engine, GameObject canvas);
}

using Quiver.Platform;

namespace Quiver.Game.Scenes;

public sealed partial class GameScene
{
    partial void BuildTutorial(Engine engine, GameObject canvas)
    {
        // Every screen needs the language table and the audio switches; both calls add them once
        // per scene, so another part of this screen may ask for them too.
        LangSetup.AddTo(engine);
        SoundSetup.AddTo(engine);
    }
}

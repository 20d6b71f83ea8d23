namespace Quiver.Game.Play;

/// <summary>
/// Whether the board is at rest: the tap lock free, no cell falling, no arrow flying, no launch or
/// stone hit waiting for its delayed call, no column scanner pending. The lock alone cannot say it:
/// each landing frees it while other cells of the same refill may still be falling. Asked only at a
/// tap, so a scan over the scene's objects is cheap enough.
/// </summary>
public static class BoardRest
{
    public static bool AtRest(Engine engine)
    {
        if (Static.key != 0) return false;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsMarkedForRemoval || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case Fall f when f.fall != 0:
                        return false;
                    case Go g when g.nazh || g.IsInvoking(nameof(Go.SpawnObject)):
                        return false;
                    case GoRock r when r.hod != 0 || r.IsInvoking(nameof(GoRock.SpawnObject)):
                        return false;
                    case Scaner:
                        return false;
                }
            }
        }
        return true;
    }

    /// <summary>A tap on a cell takes effect: play runs, the round is not decided, the board is at rest.</summary>
    public static bool TakesTap(Engine engine) => Static.pauseKey && !Static.gameover && AtRest(engine);
}

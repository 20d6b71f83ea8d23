namespace Quiver.Platform;

/// <summary>
/// The engine's lists of who takes which hook, and of what the host draws. A component joins them
/// when it is attached to a registered object; an object that goes is skipped as the lists run and
/// swept out once enough has gone.
/// </summary>
internal sealed class HookLists
{
    public readonly List<Component> Fixed = new(256);
    public readonly List<Component> Update = new(256);
    public readonly List<Component> StartQueue = new(128);
    public readonly List<SpriteRenderer> SpriteRenderers = new(256);
    public readonly List<WorldText> WorldTexts = new(128);
    public readonly List<UiButton> Buttons = new(64);

    private int deadSinceSweep;

    public void Register(Component c, PhysicsWorld physics)
    {
        var ti = c.typeInfo!;
        if (ti.HasFixedUpdate) Fixed.Add(c);
        if (ti.HasUpdate) Update.Add(c);
        switch (c)
        {
            case BoxCollider bc: physics.Add(bc); break;
            case SpriteRenderer sr: SpriteRenderers.Add(sr); break;
            case WorldText wt: WorldTexts.Add(wt); break;
            case UiButton b: Buttons.Add(b); break;
        }
    }

    public void QueueStart(Component c)
    {
        if (c.started || c.startQueued || !c.typeInfo!.HasStart) return;
        c.startQueued = true;
        StartQueue.Add(c);
    }

    public void RunStarts()
    {
        // Starts may create objects whose starts are then due as well.
        for (int guard = 0; guard < 16 && StartQueue.Count > 0; guard++)
        {
            int n = StartQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var c = StartQueue[i];
                c.startQueued = false;
                if (c.started || c.owner == null || c.owner.IsRemoved) continue;
                if (!c.IsRunning) continue;
                c.started = true;
                c.Start();
            }
            StartQueue.RemoveRange(0, n);
        }
    }

    public void RunFixed()
    {
        var list = Fixed;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.IsRunning) c.FixedUpdate();
        }
    }

    public void RunUpdate()
    {
        var list = Update;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.IsRunning) c.Update();
        }
    }

    /// <summary>Counts what went with a removed object, towards the next sweep.</summary>
    public void Gone(int components) => deadSinceSweep += 1 + components;

    private static readonly Predicate<Component> IsGoneComponent = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<SpriteRenderer> IsGoneRenderer = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<WorldText> IsGoneText = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<UiButton> IsGoneButton = c => c.owner == null || c.owner.IsRemoved;

    /// <summary>Sweeps out what has gone, if enough has (or <paramref name="everything"/>); true if it swept.</summary>
    public bool Sweep(bool everything)
    {
        // The lists skip what has gone as they run; sweeping them after every removal (a trail
        // piece goes at almost every step of a chain) would cost more than it saves.
        if (!everything && deadSinceSweep < 256 && deadSinceSweep * 4 < Fixed.Count + Update.Count) return false;
        deadSinceSweep = 0;
        Fixed.RemoveAll(IsGoneComponent);
        Update.RemoveAll(IsGoneComponent);
        StartQueue.RemoveAll(IsGoneComponent);
        SpriteRenderers.RemoveAll(IsGoneRenderer);
        WorldTexts.RemoveAll(IsGoneText);
        Buttons.RemoveAll(IsGoneButton);
        return true;
    }
}

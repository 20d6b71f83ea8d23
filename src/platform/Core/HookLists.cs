namespace Quiver.Platform.Core;

/// <summary>
/// The engine's lists of who takes which hook, and of what the host draws. A component joins them
/// when it is attached to a registered object; an object that goes is skipped as the lists run and
/// swept out once enough has gone. A hook that said it has nothing to do leaves its list until it
/// is woken, and goes back to its place: hooks always run in the order their components came.
/// </summary>
internal sealed class HookLists
{
    /// <summary>Fixed-step hooks that are not idle, in the order their components came.</summary>
    public readonly List<Component> Fixed = new(256);
    /// <summary>Frame hooks that are not idle, in the same order.</summary>
    public readonly List<Component> Update = new(256);
    public readonly List<Component> StartQueue = new(128);
    public readonly List<SpriteRenderer> SpriteRenderers = new(256);
    public readonly List<SpriteTrail> SpriteTrails = new(16);
    public readonly List<WorldText> WorldTexts = new(128);
    public readonly List<UiButton> Buttons = new(64);

    private int deadSinceSweep;
    private long lastOrder;
    private bool idled;
    // The list being run and how far it has got, so that a hook woken meanwhile runs in its turn.
    private List<Component>? running;
    private int cursor;

    public void Register(Component c, PhysicsWorld physics)
    {
        var ti = c.typeInfo!;
        c.hookOrder = ++lastOrder;
        if (ti.HasFixedUpdate)
        {
            Fixed.Add(c);
            c.inFixedList = true;
        }
        if (ti.HasUpdate)
        {
            Update.Add(c);
            c.inUpdateList = true;
        }
        switch (c)
        {
            case BoxCollider bc: physics.Add(bc); break;
            case SpriteRenderer sr: SpriteRenderers.Add(sr); break;
            case SpriteTrail st: SpriteTrails.Add(st); break;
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
        // Hooks of components that come during the pass run from the next one on.
        long limit = lastOrder;
        running = list;
        try
        {
            for (cursor = 0; cursor < list.Count; cursor++)
            {
                var c = list[cursor];
                if (c.hookOrder > limit) break;
                if (!c.fixedIdle && c.IsRunning) c.FixedUpdate();
            }
        }
        finally
        {
            running = null;
        }
        if (idled) DropIdle();
    }

    public void RunUpdate()
    {
        var list = Update;
        long limit = lastOrder;
        running = list;
        try
        {
            for (cursor = 0; cursor < list.Count; cursor++)
            {
                var c = list[cursor];
                if (c.hookOrder > limit) break;
                if (!c.updateIdle && c.IsRunning) c.Update();
            }
        }
        finally
        {
            running = null;
        }
        if (idled) DropIdle();
    }

    public void WentIdle() => idled = true;

    private void DropIdle()
    {
        idled = false;
        int w = 0;
        for (int i = 0; i < Fixed.Count; i++)
        {
            var c = Fixed[i];
            if (c.fixedIdle) c.inFixedList = false;
            else Fixed[w++] = c;
        }
        Fixed.RemoveRange(w, Fixed.Count - w);
        w = 0;
        for (int i = 0; i < Update.Count; i++)
        {
            var c = Update[i];
            if (c.updateIdle) c.inUpdateList = false;
            else Update[w++] = c;
        }
        Update.RemoveRange(w, Update.Count - w);
    }

    public void WakeFixed(Component c)
    {
        if (c.inFixedList || c.owner is not { Registered: true, IsRemoved: false } || !c.typeInfo!.HasFixedUpdate) return;
        c.inFixedList = true;
        Insert(Fixed, c);
    }

    public void WakeUpdate(Component c)
    {
        if (c.inUpdateList || c.owner is not { Registered: true, IsRemoved: false } || !c.typeInfo!.HasUpdate) return;
        c.inUpdateList = true;
        Insert(Update, c);
    }

    private void Insert(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].hookOrder < c.hookOrder) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, c);
        if (running == list && lo <= cursor) cursor++;
    }

    /// <summary>
    /// Takes a removed component out of every list now, ahead of the sweep, so that it can be
    /// reused: a reused component joins the lists again at their ends, as a new one would. Not
    /// while a list is being run (removals are applied at the end of the frame).
    /// </summary>
    public void Unlist(Component c)
    {
        if (c.inFixedList) RemoveInOrder(Fixed, c);
        if (c.inUpdateList) RemoveInOrder(Update, c);
        c.inFixedList = c.inUpdateList = false;
        if (c.startQueued)
        {
            StartQueue.Remove(c);
            c.startQueued = false;
        }
        switch (c)
        {
            case SpriteRenderer sr: RemoveInOrder(SpriteRenderers, sr); break;
            case SpriteTrail st: RemoveInOrder(SpriteTrails, st); break;
            case WorldText wt: RemoveInOrder(WorldTexts, wt); break;
            case UiButton b: RemoveInOrder(Buttons, b); break;
        }
    }

    // Every list keeps its components in the order they came (sweeps and wakes keep it).
    private static void RemoveInOrder<T>(List<T> list, T c) where T : Component
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].hookOrder < c.hookOrder) lo = mid + 1;
            else hi = mid;
        }
        if (lo < list.Count && list[lo] == c) list.RemoveAt(lo);
    }

    /// <summary>Counts what went with a removed object, towards the next sweep.</summary>
    public void Gone(int components) => deadSinceSweep += 1 + components;

    private static readonly Predicate<Component> IsGoneComponent = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<Component> IsGoneFixed = c =>
    {
        if (c.owner != null && !c.owner.IsRemoved) return false;
        c.inFixedList = false;
        return true;
    };
    private static readonly Predicate<Component> IsGoneUpdate = c =>
    {
        if (c.owner != null && !c.owner.IsRemoved) return false;
        c.inUpdateList = false;
        return true;
    };
    private static readonly Predicate<SpriteRenderer> IsGoneRenderer = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<SpriteTrail> IsGoneTrail = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<WorldText> IsGoneText = c => c.owner == null || c.owner.IsRemoved;
    private static readonly Predicate<UiButton> IsGoneButton = c => c.owner == null || c.owner.IsRemoved;

    /// <summary>Sweeps out what has gone, if enough has (or <paramref name="everything"/>); true if it swept.</summary>
    public bool Sweep(bool everything)
    {
        // The lists skip what has gone as they run; sweeping them after every removal (a trail
        // piece goes at almost every step of a chain) would cost more than it saves.
        if (!everything && deadSinceSweep < 256 && deadSinceSweep * 4 < Fixed.Count + Update.Count) return false;
        deadSinceSweep = 0;
        Fixed.RemoveAll(IsGoneFixed);
        Update.RemoveAll(IsGoneUpdate);
        StartQueue.RemoveAll(IsGoneComponent);
        SpriteRenderers.RemoveAll(IsGoneRenderer);
        SpriteTrails.RemoveAll(IsGoneTrail);
        WorldTexts.RemoveAll(IsGoneText);
        Buttons.RemoveAll(IsGoneButton);
        return true;
    }
}

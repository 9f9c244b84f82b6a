namespace Furlong.Engine;

/// <summary>Every live object and behaviour of a host, and the deferred parts of their lifecycle.</summary>
internal sealed class ObjectRegistry
{
    readonly GameHost host;
    readonly List<GameObject> objects = new(1024);
    readonly List<Behaviour> behaviours = new(512);
    // The behaviours whose type has its own FixedUpdate, Update or LateUpdate, in the order they were added: a pass
    // visits only those (most widgets, sounds and skins have nothing to do in most passes).
    readonly List<Behaviour> fixedUpdaters = new(128), updaters = new(256), lateUpdaters = new(128);
    readonly List<Behaviour> pendingAwake = new(256);
    readonly List<GameObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    int buildDepth;
    int nextOrder;
    bool behavioursDirty;

    public ObjectRegistry(GameHost host) => this.host = host;

    public IReadOnlyList<GameObject> All => objects;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;
    public int Count => objects.Count;

    public void Register(GameObject o) => objects.Add(o);

    /// <summary>Objects made inside a build (scene, screen, prefab) awake together when it ends, fields filled.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Awake may build more objects; those join the list and awake in this loop too.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            if (b.IsDestroyed || b.awoken || !b.GameObject.ActiveInHierarchy) continue;
            Awaken(b);
            SyncEnableState(b);
        }
        pendingAwake.Clear();
    }

    public T Build<T>(Func<T> build)
    {
        BeginBuild();
        try { return build(); }
        finally { EndBuild(); }
    }

    public void Added(Component c)
    {
        if (c is not Behaviour b) return;
        b.order = nextOrder++;
        behaviours.Add(b);
        var passes = BehaviourPasses.Of(b.GetType());
        NamedCalls.Prepare(b.GetType());
        if ((passes & BehaviourPasses.Pass.Fixed) != 0) fixedUpdaters.Add(b);
        if ((passes & BehaviourPasses.Pass.Update) != 0) updaters.Add(b);
        if ((passes & BehaviourPasses.Pass.Late) != 0) lateUpdaters.Add(b);
        if (!b.GameObject.ActiveInHierarchy) return;
        if (buildDepth > 0) { pendingAwake.Add(b); return; }
        Awaken(b);
        SyncEnableState(b);
    }

    public void Awaken(Behaviour b)
    {
        if (b.awoken) return;
        if (buildDepth > 0) { if (!pendingAwake.Contains(b)) pendingAwake.Add(b); return; }
        b.awoken = true;
        b.Awake();
    }

    /// <summary>Fires OnEnable / OnDisable when a behaviour's active-and-enabled state changed.</summary>
    public void SyncEnableState(Behaviour b)
    {
        if (!b.awoken) return;
        bool on = b.IsActiveAndEnabled;
        if (on == b.enabledCalled) return;
        b.enabledCalled = on;
        if (on) b.OnEnable(); else b.OnDisable();
    }

    public GameObject? Find(Predicate<GameObject> match)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && match(o)) return o;
        return null;
    }

    /// <summary>The first live active object of this name; a loop of its own, so a search by name builds no closure.</summary>
    public GameObject? FindNamed(string name)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>The first live active object with this tag, found without a closure.</summary>
    public GameObject? FindTagged(string tag)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) return o;
        return null;
    }

    public GameObject[] FindAll(Predicate<GameObject> match)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && match(o)) list.Add(o);
        return list.ToArray();
    }

    public void MarkDestroy(GameObject o)
    {
        if (o.IsDestroyed || o.PendingDestroy) return;
        o.PendingDestroy = true;
        destroyObjects.Add(o);
    }

    public void MarkDestroy(Component c)
    {
        if (c.IsDestroyed || destroyComponents.Contains(c)) return;
        destroyComponents.Add(c);
    }

    public bool IsPendingDestroy(Component c) => destroyComponents.Contains(c) || c.GameObject.PendingDestroy;

    // ---- the frame's passes ---------------------------------------------------------------------------------

    public void RunStarts()
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.started || !b.awoken || !b.IsActiveAndEnabled) continue;
            b.started = true;
            b.Start();
        }
    }

    public void RunFixedUpdates() => RunPass(fixedUpdaters, BehaviourPasses.Pass.Fixed);
    public void RunUpdates() => RunPass(updaters, BehaviourPasses.Pass.Update);
    public void RunLateUpdates() => RunPass(lateUpdaters, BehaviourPasses.Pass.Late);

    /// <summary>One per-frame pass over the behaviours that take part in it: the started, active and enabled ones,
    /// in the order they joined; a behaviour joining during the pass waits for the next.</summary>
    void RunPass(List<Behaviour> list, BehaviourPasses.Pass pass)
    {
        int n = list.Count;
        var prof = host.Profiler;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.started || !b.IsActiveAndEnabled) continue;
            if (prof == null) { Call(b, pass); continue; }
            long a0 = FrameProfiler.BytesNow, t0 = FrameProfiler.Now;
            Call(b, pass);
            prof.AddBehaviour(b, pass, t0, a0);
        }
    }

    static void Call(Behaviour b, BehaviourPasses.Pass pass)
    {
        switch (pass)
        {
            case BehaviourPasses.Pass.Fixed: b.FixedUpdate(); break;
            case BehaviourPasses.Pass.Update: b.Update(); break;
            default: b.LateUpdate(); break;
        }
    }

    /// <summary>End of frame: removes what was destroyed during it.</summary>
    public void FlushDestroyed()
    {
        if (destroyObjects.Count == 0 && destroyComponents.Count == 0) return;
        // Destroying may destroy more (OnDestroy handlers); loop until settled.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            if (destroyComponents.Count > 0)
            {
                var comps = destroyComponents.ToArray();
                destroyComponents.Clear();
                foreach (var c in comps) RemoveComponent(c);
            }
            if (destroyObjects.Count > 0)
            {
                var objs = destroyObjects.ToArray();
                destroyObjects.Clear();
                foreach (var o in objs) RemoveObject(o);
            }
        }
        Compact();
    }

    void RemoveComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b && b.enabledCalled) { b.enabledCalled = false; b.OnDisable(); }
        if (c is Behaviour b2 && b2.awoken) b2.OnDestroy();
        c.IsDestroyed = true;
        c.OnRemoved();
        c.GameObject.Components.Remove(c);
        behavioursDirty = true;
    }

    void RemoveObject(GameObject o)
    {
        if (o.IsDestroyed) return;
        // The whole subtree is disabled before any of it is destroyed, parents before children.
        var stack = new List<GameObject>();
        Collect(o, stack);
        foreach (var g in stack)
            foreach (var c in g.Components)
                if (c is Behaviour b && b.enabledCalled && !c.IsDestroyed) { b.enabledCalled = false; b.OnDisable(); }
        foreach (var g in stack)
        {
            foreach (var c in g.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (c is Behaviour b && b.awoken) b.OnDestroy();
                c.IsDestroyed = true;
                c.OnRemoved();
            }
            g.IsDestroyed = true;
        }
        o.Transform.SetParentRaw(null);
        behavioursDirty = true;
    }

    static void Collect(GameObject g, List<GameObject> into)
    {
        into.Add(g);
        foreach (var c in g.Transform.Children) Collect(c.GameObject, into);
    }

    void Compact()
    {
        if (!behavioursDirty) return;
        behavioursDirty = false;
        behaviours.RemoveAll(static b => b.IsDestroyed);
        fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        updaters.RemoveAll(static b => b.IsDestroyed);
        lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        objects.RemoveAll(static o => o.IsDestroyed);
        host.Scheduler.Sweep();
    }

    /// <summary>Scene unload: every root not kept on load goes, at once, with its callbacks.</summary>
    public void UnloadScene()
    {
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.KeepOnLoad) MarkDestroy(o);
        FlushDestroyed();
    }
}

/*
 * Ties a transform and a list of components into one node of the scene tree, owned by the host
 * that was current when it was constructed. Each node caches whether it is effectively active;
 * SetActive and a change of parent both go through RefreshActive, which passes a change on to the
 * components and then down the children. Attached components are handed to the host's registry,
 * which decides when a behaviour awakes. Destroy only marks its target, and the registry removes
 * it when the frame is flushed.
 */
namespace Furlong.Engine;

/// <summary>An object of the scene: a name, a tag, a layer, a transform and components.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new(4);
    bool activeSelf = true;
    /// <summary>
    /// Cached: own flag and the parent's cached value. Only RefreshActive may write it, or the
    /// components and children miss the change.
    /// </summary>
    bool activeInHierarchy = true;
    string tag = "Untagged";

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        // Throws when no host is running, so a host must exist before any object is made.
        Host = GameHost.Current;
        Host.Objects.Register(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    internal GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get => tag; set => tag = value ?? "Untagged"; }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    /// <summary>
    /// Set by the registry's flush, not by Destroy, so until then lookups still return the object.
    /// </summary>
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy { get; set; }
    internal bool KeepOnLoad { get; set; }
    internal List<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    void RefreshActive()
    {
        var p = Transform.Parent;
        // With the parent off, switching this object off leaves the result false, so nothing is
        // notified; when the parent comes back on, this object stays inactive.
        bool now = activeSelf && (p == null || p.GameObject.activeInHierarchy);
        // Descendants depend on this object only through this value, so if it holds, the walk can
        // stop here.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Parents first, then children, as the activation spreads down.
        for (int i = 0; i < components.Count; i++)
        {
            // Indexed because Awake may add components, which would break a foreach.
            var c = components[i];
            if (c.IsDestroyed) continue;
            // A behaviour added while the object was inactive has not awoken yet; its first
            // activation does it, or queues it during a build.
            if (now && c is Behaviour b && !b.awoken) Host.Objects.Awaken(b);
            c.OnActiveStateChanged();
        }
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component made elsewhere (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // Set before Added, which reads the object's active state and may run Awake at once.
        c.GameObject = this;
        components.Add(c);
        c.OnAttached();
        Host.Objects.Added(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // Null on failure, despite the non-nullable out type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject g, List<T> into, bool inactive)
        {
            // Skipping the whole subtree loses nothing, as everything below an inactive object is
            // inactive too.
            if (!inactive && !g.activeInHierarchy) return;
            foreach (var c in g.components) if (!c.IsDestroyed && c is T t) into.Add(t);
            foreach (var child in g.Transform.Children) Collect(child.GameObject, into, inactive);
        }
    }

    // ---- lookups over the running host: active objects only ------------------------------------------------

    public static GameObject? Find(string name) => GameHost.Current.Objects.FindNamed(name);
    public static GameObject? FindWithTag(string tag) => GameHost.Current.Objects.FindTagged(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameHost.Current.Objects.FindAll(o => o.tag == tag);

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj != null) GameHost.Current.Objects.MarkDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component != null) GameHost.Current.Objects.MarkDestroy(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.KeepOnLoad = true;

    public override string ToString() => Name;
}

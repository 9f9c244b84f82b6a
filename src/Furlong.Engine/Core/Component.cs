namespace Furlong.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. Plain components have no callbacks;
/// <see cref="Behaviour"/> adds the frame callbacks.</summary>
public abstract class Component
{
    bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public string Name => GameObject.Name;

    /// <summary>True once the component has been destroyed (or its object has).</summary>
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed) OnEnabledChanged();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called when the component joins its object (before Awake of a behaviour).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when <see cref="Enabled"/> flips.</summary>
    protected internal virtual void OnEnabledChanged() => OnActiveStateChanged();

    /// <summary>Called whenever <see cref="IsActiveAndEnabled"/> may have changed (enable, object activation).</summary>
    protected internal virtual void OnActiveStateChanged() { }

    /// <summary>Called once when the component is removed for good (end of frame after Destroy, or scene unload).</summary>
    protected internal virtual void OnRemoved() { }

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";
}

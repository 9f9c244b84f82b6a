namespace Furlong.Engine;

/// <summary>The root of a widget tree, laid out on a 1280×720 reference canvas scaled to the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases paint in ascending order; later ones are on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>While shown, nothing on the canvases under it takes the pointer or keys (a full-screen overlay).</summary>
    public bool Modal { get; set; }

    /// <summary>Whether its buttons take the keyboard focus when it is the top screen. A head-up display whose
    /// keys steer and push turns this off; its buttons keep their own keys.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Order of making on its host: of two canvases with the same sort order, the later one is on top.</summary>
    internal long Serial { get; } = GameHost.HasCurrent ? GameHost.Current.Ui.NextCanvasSerial() : 0;

    protected internal override void OnAttached() => GameHost.Current.Ui.Register(this);
    protected internal override void OnRemoved() => GameHost.Current.Ui.Unregister(this);
}

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Sits on a rig's mesh holder (the horse body, the jockey) and keeps the holder's other parts dressed in the skin
/// that the holder's own <see cref="MeshRenderer"/> wears: the game gives a skin to that one renderer, and by the
/// frame's LateUpdate every coat- or silks-coloured part has followed (lower legs, mane, muzzle and helmet in their
/// shades of it). Checks one reference a frame; allocates nothing.
/// </summary>
public sealed class SkinFollower : Behaviour
{
    readonly List<(MeshRenderer Renderer, SkinPart Part)> parts = new();
    MeshRenderer? source;
    Material? worn;

    public IReadOnlyList<(MeshRenderer Renderer, SkinPart Part)> Parts => parts;

    public void Add(MeshRenderer renderer, SkinPart part) => parts.Add((renderer, part));

    protected override void Awake() => Refresh();
    protected override void LateUpdate() => Refresh();

    /// <summary>Dresses the parts now if the holder's skin changed.</summary>
    public void Refresh()
    {
        source ??= GetComponent<MeshRenderer>();
        if (source == null || ReferenceEquals(source.Material, worn)) return;
        worn = source.Material;
        for (int i = 0; i < parts.Count; i++) parts[i].Renderer.Material = Skins.Derive(worn, parts[i].Part);
    }
}

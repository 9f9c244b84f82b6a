namespace Furlong.Game;

/// <summary>Which look a rig part takes from the skin on its mesh holder.</summary>
public enum SkinPart
{
    /// <summary>The skin itself (body, neck, head, upper legs; the jockey's silks).</summary>
    Skin,
    /// <summary>The horse's lower legs: darker than the coat.</summary>
    Points,
    /// <summary>Mane and tail.</summary>
    Mane,
    /// <summary>The horse's muzzle: lighter than the coat.</summary>
    Muzzle,
    /// <summary>The jockey's helmet cover: the silks' second colour.</summary>
    Trim,
}

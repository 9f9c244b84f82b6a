namespace Furlong.Game;

/// <summary>A cross-section of a lofted rig part: where it sits along the part, its half-width and half-depth,
/// and how far its centre is moved off the part's axis.</summary>
public readonly record struct Ring(float At, float HalfWidth, float HalfDepth, float Lift = 0f, float Side = 0f);

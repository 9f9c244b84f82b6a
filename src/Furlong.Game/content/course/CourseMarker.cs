namespace Furlong.Game;

/// <summary>A trigger across the track at <see cref="Z"/>, tagged <see cref="Tag"/> (tutorial markers, bells, the mode
/// unlock).</summary>
public readonly record struct CourseMarker(string Tag, float Z);

namespace Furlong.Window;

/// <summary>How a lit program gets its objects: one model matrix per draw, an instance matrix per copy, or
/// corners already baked into the world (<see cref="MergedMesh"/>).</summary>
internal enum LitProgramKind { Single, Instanced, Merged }

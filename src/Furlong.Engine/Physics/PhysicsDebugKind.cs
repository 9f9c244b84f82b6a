namespace Furlong.Engine;

/// <summary>What a collider shape in the debug view stands for (each kind gets its own colour).</summary>
public enum PhysicsDebugKind
{
    Solid,
    Trigger,
    Controller,
}

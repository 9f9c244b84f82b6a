using Furlong.Engine;

namespace Furlong.Game;

/// <summary>One camera of a screenshot tool's camera list.</summary>
public sealed class CameraObject
{
    public GameObject? cam;
}

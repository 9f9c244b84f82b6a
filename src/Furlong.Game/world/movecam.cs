using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A camera mover: glides the camera towards one point while it looks at another.</summary>
public sealed class movecam : Behaviour
{
    public Transform? movetopoint;
    public Transform? lookatpoint;

    /// <summary>Fraction of the way covered per second.</summary>
    const float Glide = 0.5f;

    protected override void Update()
    {
        if (movetopoint == null || lookatpoint == null) return;
        Transform.Position = MathX.Lerp(Transform.Position, movetopoint.Position, Glide * Time.DeltaTime);
        Transform.LookAt(lookatpoint.Position);
    }
}

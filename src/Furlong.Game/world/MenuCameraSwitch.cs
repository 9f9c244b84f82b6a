using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Hands the menu camera to its riding glide while the main menu shows, and leaves it to the screens otherwise
/// (the stable moves it between its horses). Coming back to the main menu after the horse has galloped on, the
/// camera cuts to beside the horse instead of flying the whole way back.
/// </summary>
public sealed class MenuCameraSwitch : Behaviour
{
    public movecam? glide;
    /// <summary>Where the camera cuts to, beside the horse.</summary>
    public Transform? start;

    /// <summary>Farther than this from its glide target (units), the camera cuts instead of gliding.</summary>
    const float CutDistance = 60f;

    protected override void Update()
    {
        if (glide == null) return;
        bool riding = MainMenuScript.Instance is { IsDestroyed: false } menu;
        if (riding && !glide.Enabled && start != null && glide.movetopoint != null
            && Vector3.Distance(Transform.Position, glide.movetopoint.Position) > CutDistance)
        {
            Transform.Position = start.Position;
            if (glide.lookatpoint != null) Transform.LookAt(glide.lookatpoint.Position);
        }
        if (glide.Enabled != riding) glide.Enabled = riding;
    }
}

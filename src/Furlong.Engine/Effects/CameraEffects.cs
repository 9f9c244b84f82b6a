namespace Furlong.Engine;

/// <summary>Builds the camera's effect holder the way the rider expects it: the camera's first child carries the
/// motion blur (off), and that child's second child is the speed effect (inactive until the push gait shows it).
/// The holder's first child is left empty for the scene.</summary>
public static class CameraEffects
{
    public static GameObject Attach(Transform camera)
    {
        var holder = new GameObject("CameraEffects", camera);
        holder.Transform.SetSiblingIndex(0);
        holder.AddComponent<MotionBlur>().Enabled = false;
        _ = new GameObject("Lens", holder.Transform);
        var lines = new GameObject("SpeedLines", holder.Transform);
        lines.AddComponent<SpeedLines>();
        lines.AddComponent<ParticleEmitter>().Settings = SpeedLines.StreakSettings();
        lines.SetActive(false);
        return holder;
    }
}

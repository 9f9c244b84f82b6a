namespace Furlong.Engine;

/// <summary>Poses every active animator of a host after LateUpdate, in game time. Joins the host with the first
/// animator.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> animators = new();

    public int AnimatorCount => animators.Count;

    /// <summary>The host's animation system, added on first use.</summary>
    public static AnimationSystem Of(GameHost host) => host.GetSystem<AnimationSystem>() ?? host.AddSystem(new AnimationSystem());

    internal void Add(Animator animator) => animators.Add(animator);
    internal void Remove(Animator animator) => animators.Remove(animator);

    public override void LateFrame(float deltaTime)
    {
        // Animators made by an event handler during this pass start next frame.
        int n = animators.Count;
        for (int i = 0; i < n && i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.IsActiveAndEnabled) a.Evaluate(deltaTime);
        }
    }

    public override void SceneUnloaded() => animators.RemoveAll(static a => a.IsDestroyed);
}

namespace Furlong.Engine;

/// <summary>Runs every active animator of a host after LateUpdate, in game time. Every animator's state machine, fades and events advance each frame; only the animators that can be
/// seen pose their rigs: none when the host draws nothing, else those within the main camera's view reach.</summary>
public sealed class AnimationSystem : EngineSystem
{
    /// <summary>How far a rig reaches from its animator's origin, in units: an animator this much beyond the view
    /// reach has nothing left on screen.</summary>
    public const float RigReach = 6f;

    readonly GameHost host;
    readonly List<Animator> animators = new();
    Camera? viewer;

    internal AnimationSystem(GameHost host) => this.host = host;

    public int AnimatorCount => animators.Count;

    /// <summary>How many animators posed their rigs in the last frame.</summary>
    public int PosedLastFrame { get; private set; }

    /// <summary>The host's animation system (every host has one from its start).</summary>
    public static AnimationSystem Of(GameHost host) => host.Animation;

    internal void Add(Animator animator) => animators.Add(animator);
    internal void Remove(Animator animator) => animators.Remove(animator);

    public override void LateFrame(float deltaTime)
    {
        bool renders = host.Options.Renders;
        var cam = renders ? Viewer() : null;
        var eye = cam?.Transform.Position ?? default;
        float reach = cam != null ? cam.ViewReach + RigReach : float.PositiveInfinity;
        float reach2 = reach * reach;
        int posed = 0;
        // Animators made by an event handler during this pass start next frame.
        int n = animators.Count;
        for (int i = 0; i < n && i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.IsActiveAndEnabled) continue;
            bool seen = renders && (cam == null || float.IsPositiveInfinity(reach)
                || System.Numerics.Vector3.DistanceSquared(a.Transform.Position, eye) <= reach2);
            if (a.Evaluate(deltaTime, seen)) posed++;
        }
        PosedLastFrame = posed;
    }

    /// <summary>The main camera, looked up again only when the one found before stops qualifying.</summary>
    Camera? Viewer()
    {
        var v = viewer;
        if (v != null && !v.IsDestroyed && v.GameObject.ActiveInHierarchy && v.GameObject.Tag == "MainCamera") return v;
        return viewer = Camera.Main;
    }

    public override void SceneUnloaded()
    {
        animators.RemoveAll(static a => a.IsDestroyed);
        viewer = null;
    }
}

namespace Furlong.Engine;

/// <summary>A platform service that takes part in the frame (physics, animation, tweens, particles, audio).
/// Systems run in the order they were added to the host.</summary>
public abstract class EngineSystem
{
    /// <summary>One physics step, after FixedUpdate of every behaviour.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After LateUpdate of every behaviour (animators pose here).</summary>
    public virtual void LateFrame(float deltaTime) { }

    /// <summary>After destroyed objects were removed and any scene load happened.</summary>
    public virtual void EndFrame(float unscaledDeltaTime) { }

    /// <summary>The old scene's objects are gone; the new one is about to be built.</summary>
    public virtual void SceneUnloaded() { }

    public virtual void Shutdown() { }

    /// <summary>The system's name in the frame profiler's table.</summary>
    internal string ProfileName => profileName ??= GetType().Name;
    string? profileStep, profileLate, profileEnd;
    internal string ProfileStep => profileStep ??= ProfileName + " step";
    internal string ProfileLate => profileLate ??= ProfileName + " late";
    internal string ProfileEnd => profileEnd ??= ProfileName + " end";
    string? profileName;
}

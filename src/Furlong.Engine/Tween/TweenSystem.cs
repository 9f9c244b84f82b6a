namespace Furlong.Engine;

/// <summary>Runs the tweens of a host in game time, after LateUpdate (a time scale of 0 holds them). Tweens of a
/// destroyed object end; a scene load ends them all.</summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<RotationTween> tweens = new();

    public int Count => tweens.Count;

    public static TweenSystem Of(GameHost host) => host.Tweens;

    internal void Add(RotationTween tween) => tweens.Add(tween);

    public void StopAll(GameObject target)
    {
        foreach (var t in tweens) if (t.Target == target) t.Stop();
    }

    public override void LateFrame(float deltaTime)
    {
        int n = tweens.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            t.Tick(deltaTime);
            anyDone |= !t.IsRunning;
        }
        if (anyDone) tweens.RemoveAll(static t => !t.IsRunning);
    }

    public override void SceneUnloaded()
    {
        foreach (var t in tweens) t.Stop();
        tweens.Clear();
    }
}

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The race's sound sources, one object per sound, each tagged as the rules find it. The effects live under
/// "Sounds" (the pause menu's effects slider sets them all); the crowd is apart (the crowd slider).</summary>
public static class RaceSounds
{
    /// <summary>Tags of the effect sounds, with their clip and whether each loops.</summary>
    public static readonly (string Tag, string Clip, bool Loop)[] Effects =
    {
        ("countdown", SoundBank.BeepName, false), ("trumpet", SoundBank.FanfareName, false),
        ("doorsaudio", SoundBank.GateCreakName, false), ("run", SoundBank.GallopName, true),
        ("jump", SoundBank.NeighName, false), ("walk", SoundBank.TrotName, true),
        ("swipesound", SoundBank.WalkName, false), ("btnsound", SoundBank.ClickName, false),
        ("applause", SoundBank.ApplauseName, false), ("wood", SoundBank.KnockName, false),
        ("bells", SoundBank.BellsName, true), ("watersound", SoundBank.SplashName, false),
    };

    public static GameObject Build()
    {
        var holder = new GameObject("Sounds");
        foreach (var (tag, clip, loop) in Effects) Source(holder.Transform, tag, clip, loop);
        Source(null, "crowd", SoundBank.CrowdName, true);
        return holder;
    }

    static AudioSource Source(Transform? parent, string tag, string clip, bool loop)
    {
        var g = new GameObject(tag + "Sound", parent) { Tag = tag };
        var s = g.AddComponent<AudioSource>();
        s.Clip = SoundBank.Get(clip);
        s.Loop = loop;
        return s;
    }
}

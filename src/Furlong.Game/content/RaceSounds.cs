using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The race's sound sources, one object per sound, each tagged as the rules find it. The effects live under
/// "Sounds" (the pause menu's effects slider sets them all); the crowd is apart (the crowd slider).</summary>
public static class RaceSounds
{
    /// <summary>Tags of the effect sounds, with whether each loops.</summary>
    public static readonly (string Tag, bool Loop)[] Effects =
    {
        ("countdown", false), ("trumpet", false), ("doorsaudio", false), ("run", true), ("jump", false),
        ("walk", true), ("swipesound", false), ("btnsound", false), ("applause", false), ("wood", false),
        ("bells", true), ("watersound", false),
    };

    public static GameObject Build()
    {
        var holder = new GameObject("Sounds");
        foreach (var (tag, loop) in Effects) Source(holder.Transform, tag, loop);
        Source(null, "crowd", true);
        return holder;
    }

    static AudioSource Source(Transform? parent, string tag, bool loop)
    {
        var g = new GameObject(tag + "Sound", parent) { Tag = tag };
        var s = g.AddComponent<AudioSource>();
        s.Loop = loop;
        return s;
    }
}

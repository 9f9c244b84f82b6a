using System.Collections.Frozen;

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The game's sounds, synthesised rather than recorded. Each clip is made the first time it is asked for and kept for
/// the life of the process (the same samples on every run); <see cref="WarmUp"/> makes them all at start-up.
/// </summary>
public static class SoundBank
{
    public const string GallopName = "gallop", TrotName = "trot", WalkName = "walk", CrowdName = "crowd",
        BeepName = "beep", GoBeepName = "go", FanfareName = "fanfare", GateCreakName = "gatecreak",
        KnockName = "knock", SplashName = "splash", BellsName = "bells", ApplauseName = "applause",
        NeighName = "neigh", ClickName = "click", MenuTuneName = "menutune";

    static readonly FrozenDictionary<string, Lazy<AudioClip>> Clips = new Dictionary<string, Func<float[]>>
    {
        [GallopName] = SoundRecipes.Gallop,
        [TrotName] = SoundRecipes.Trot,
        [WalkName] = SoundRecipes.Walk,
        [CrowdName] = SoundRecipes.Crowd,
        [BeepName] = SoundRecipes.Beep,
        [GoBeepName] = SoundRecipes.GoBeep,
        [FanfareName] = SoundRecipes.Fanfare,
        [GateCreakName] = SoundRecipes.GateCreak,
        [KnockName] = SoundRecipes.Knock,
        [SplashName] = SoundRecipes.Splash,
        [BellsName] = SoundRecipes.Bells,
        [ApplauseName] = SoundRecipes.Applause,
        [NeighName] = SoundRecipes.Neigh,
        [ClickName] = SoundRecipes.Click,
        [MenuTuneName] = SoundRecipes.MenuTune,
    }.ToFrozenDictionary(
        static kv => kv.Key,
        static kv => new Lazy<AudioClip>(() => new AudioClip(kv.Key, kv.Value(), Synth.SampleRate)));

    /// <summary>Hoof loops in the gait's rhythm: four-beat walk, two-beat trot, three-beat gallop with its suspension.</summary>
    public static AudioClip Gallop => Get(GallopName);
    public static AudioClip Trot => Get(TrotName);
    public static AudioClip Walk => Get(WalkName);
    /// <summary>A crowd's murmur with slow swells (loops).</summary>
    public static AudioClip Crowd => Get(CrowdName);
    /// <summary>The countdown's beep, and the higher one for "go".</summary>
    public static AudioClip Beep => Get(BeepName);
    public static AudioClip GoBeep => Get(GoBeepName);
    /// <summary>A short brass fanfare.</summary>
    public static AudioClip Fanfare => Get(FanfareName);
    public static AudioClip GateCreak => Get(GateCreakName);
    public static AudioClip Knock => Get(KnockName);
    public static AudioClip Splash => Get(SplashName);
    public static AudioClip Bells => Get(BellsName);
    public static AudioClip Applause => Get(ApplauseName);
    public static AudioClip Neigh => Get(NeighName);
    /// <summary>The button sound.</summary>
    public static AudioClip Click => Get(ClickName);
    /// <summary>The menu's light looping tune.</summary>
    public static AudioClip MenuTune => Get(MenuTuneName);

    public static IEnumerable<string> Names => Clips.Keys;

    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"No sound named '{name}'.");

    public static bool TryGet(string name, out AudioClip? clip)
    {
        clip = Clips.TryGetValue(name, out var lazy) ? lazy.Value : null;
        return clip != null;
    }

    /// <summary>Makes every clip now (start-up), so none is made in the middle of a race.</summary>
    public static void WarmUp()
    {
        foreach (var clip in Clips.Values) _ = clip.Value;
    }

    /// <summary>Starts making every clip on worker threads, side by side, while the game loads its first scenes;
    /// a clip asked for before it is ready is waited for (or made) on the spot. The recipes read only constant
    /// tables, so the clips come out the same on any thread.</summary>
    public static void WarmUpInBackground()
    {
        foreach (var clip in Clips.Values)
            ThreadPool.UnsafeQueueUserWorkItem(static c => _ = c.Value, clip, preferLocal: false);
    }
}

namespace Furlong.Engine;

/// <summary>The ears of the running host: a master volume and a pause that holds every sound's clock.</summary>
public static class AudioListener
{
    /// <summary>Master volume, 0..1 (values outside are clamped).</summary>
    public static float Volume
    {
        get => GameHost.Current.Audio.ListenerVolume;
        set => GameHost.Current.Audio.ListenerVolume = value;
    }

    /// <summary>While set, every sound is silent and holds its place; sources still report that they play.</summary>
    public static bool Pause
    {
        get => GameHost.Current.Audio.ListenerPaused;
        set => GameHost.Current.Audio.ListenerPaused = value;
    }
}

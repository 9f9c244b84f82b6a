namespace Furlong.Engine;

/// <summary>
/// Plays one clip at a time. Its clock runs in real time, unaffected by the time scale, and is held while the source
/// or the listener is paused; it runs whether or not a sound device is there, so <see cref="IsPlaying"/> follows the
/// clip's length either way. When more sources play than the mixer has voices, the ones with the lowest
/// <see cref="Priority"/> number sound and the rest play on silently (<see cref="IsAudible"/> false).
/// Hiding or destroying the object stops it; showing it again plays it again when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const int HighestPriority = 0;
    public const int LowestPriority = 256;
    public const int DefaultPriority = 128;

    AudioClip? clip;
    float volume = 1f;
    int priority = DefaultPriority;

    internal SourceState State;
    /// <summary>Seconds into the clip on the logical (frame) clock.</summary>
    internal double Position;
    /// <summary>Where the mixer reads next, in clip samples; runs a little ahead of or behind the logical clock.</summary>
    internal double RenderPosition;
    internal bool Audible;
    internal bool RenderEnded;
    /// <summary>When it started, for ties between equal priorities (the older one keeps its voice).</summary>
    internal long StartSerial;
    /// <summary>Gain of the last mixed sample; negative until the first block after a (re)start.</summary>
    internal float MixGain = -1f;
    internal bool HadVoice;
    /// <summary>Started since the mixer last looked: it plays from the clip's start, not from its clock.</summary>
    internal bool Fresh;

    public AudioClip? Clip
    {
        get => clip;
        set { if (clip == value) return; Stop(); clip = value; }
    }

    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 (most important) .. 256 (least); the lower number keeps a voice when voices run short.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, HighestPriority, LowestPriority);
    }

    /// <summary>Plays when the source becomes active (each time its object is shown).</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => State == SourceState.Playing && !IsDestroyed;
    public bool IsPaused => State == SourceState.Paused;

    /// <summary>Playing and holding one of the mixer's voices (heard when a device is there).</summary>
    public bool IsAudible => IsPlaying && Audible;

    /// <summary>Seconds into the clip (a looping clip wraps).</summary>
    public float Time
    {
        get => (float)Position;
        set
        {
            if (clip == null) return;
            Position = Math.Clamp(value, 0f, clip.Length);
            RenderPosition = Position * clip.SampleRate;
        }
    }

    /// <summary>Plays the clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        if (clip == null || IsDestroyed || !IsActiveAndEnabled) return;
        Position = 0;
        RenderPosition = 0;
        RenderEnded = false;
        MixGain = -1f;
        Fresh = true;
        var audio = GameHost.Current.Audio;
        if (State == SourceState.Stopped) audio.Add(this);
        State = SourceState.Playing;
        StartSerial = audio.NextSerial();
    }

    public void Stop()
    {
        if (State == SourceState.Stopped) return;
        State = SourceState.Stopped;
        Position = 0;
        GameObject.Host.Audio.Remove(this);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there, <see cref="Play"/> starts over.</summary>
    public void Pause()
    {
        if (State == SourceState.Playing) State = SourceState.Paused;
    }

    public void UnPause()
    {
        if (State == SourceState.Paused) State = SourceState.Playing;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnRemoved() => Stop();
}

internal enum SourceState { Stopped, Playing, Paused }

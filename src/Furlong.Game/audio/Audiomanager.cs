using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The menu scene's music player and the looks of the music and sound buttons.</summary>
public sealed class Audiomanager : Behaviour
{
    public static Audiomanager? Instance;

    public AudioSource? MusicAudioSource;
    public Sprite MusicOnSprite = Sprites.MusicOn, MusicOffSprite = Sprites.MusicOff;
    public Sprite SoundOnSprite = Sprites.SpeakerOn, SoundOffSprite = Sprites.SpeakerOff;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}

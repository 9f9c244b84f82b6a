using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The main menu's audio panel: shows the stored music and sound switches when it first opens and flips them.
/// "Music" and "Sound" hold 0 for on and 1 for off; any other stored value leaves its button doing nothing.
/// </summary>
public sealed class ALlAudioHandler : Behaviour
{
    /// <summary>The two buttons whose pictures show the switches.</summary>
    public Button? music, sound;

    const int On = 0, Off = 1;

    protected override void Start()
    {
        var am = Audiomanager.Instance;
        if (am == null) return;
        if (PrefKeys.Music.Get() == Off && music != null) music.Icon = am.MusicOffSprite;
        if (PrefKeys.Sound.Get() == Off && sound != null) sound.Icon = am.SoundOffSprite;
    }

    public void SetMusic(Button image)
    {
        var am = Audiomanager.Instance;
        if (am == null) return;
        switch (PrefKeys.Music.Get())
        {
            case On:
                am.MusicAudioSource?.Stop();
                image.Icon = am.MusicOffSprite;
                PrefKeys.Music.Set(Off);
                break;
            case Off:
                am.MusicAudioSource?.Play();
                image.Icon = am.MusicOnSprite;
                PrefKeys.Music.Set(On);
                break;
        }
    }

    public void SetSound(Button image)
    {
        var am = Audiomanager.Instance;
        if (am == null) return;
        switch (PrefKeys.Sound.Get())
        {
            case On:
                image.Icon = am.SoundOffSprite;
                AudioListener.Volume = 0f;
                PrefKeys.Sound.Set(Off);
                break;
            case Off:
                image.Icon = am.SoundOnSprite;
                AudioListener.Volume = 1f;
                PrefKeys.Sound.Set(On);
                break;
        }
    }
}

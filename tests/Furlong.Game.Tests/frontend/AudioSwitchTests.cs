/*
 * Drives the two audio switches through a launched menu scene and checks that the saved
 * preference, the audible state and the button icon agree. The preferences are inverted flags: 0
 * is on and 1 is off. Music is judged by whether its source plays, sound by the global listener
 * volume. Stored values are written before the scene loads, so start-up has to apply them, and the
 * taps then go through the panel's own buttons.
 */
using Furlong.Engine;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>The music and sound switches of the main menu's audio panel.</summary>
public sealed class AudioSwitchTests : MenuFolder
{
    static Button MusicButton => LaunchFixture.Button("SetMusic");
    static Button SoundButton => LaunchFixture.Button("SetSound");
    /// <summary>
    /// Looked up through the singleton at each use, so it needs a launched menu scene behind it.
    /// </summary>
    static AudioSource Music => Audiomanager.Instance!.MusicAudioSource!;

    [Fact]
    public void The_sound_button_twice_ends_where_it_started()
    {
        using var run = LaunchFixture.Returning(Save());
        run.Tap("EnableAudioPanel");
        run.Step();
        Assert.Equal("SetMusic", run.Host.Ui.Focused?.GameObject.Name); // the keyboard starts on Music, not on close
        run.Tap("SetSound");
        // 1 means off, so the first tap saves 1 and silences the listener; the second brings back
        // 0 and full volume.
        Assert.Equal(1, PrefKeys.Sound.Get());
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Same(Sprites.SpeakerOff, SoundButton.Icon);
        run.Tap("SetSound");
        Assert.Equal(0, PrefKeys.Sound.Get());
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(Sprites.SpeakerOn, SoundButton.Icon);
    }

    [Fact]
    public void The_music_button_stops_and_starts_the_menu_music()
    {
        using var run = LaunchFixture.Returning(Save());
        Assert.True(Music.IsPlaying);
        run.Tap("EnableAudioPanel");
        run.Tap("SetMusic");
        Assert.False(Music.IsPlaying);
        Assert.Equal(1, PrefKeys.Music.Get());
        Assert.Same(Sprites.MusicOff, MusicButton.Icon);
        run.Tap("SetMusic");
        Assert.True(Music.IsPlaying);
        Assert.Equal(0, PrefKeys.Music.Get());
        Assert.Same(Sprites.MusicOn, MusicButton.Icon);
        run.Tap("DissbleAudioPanel");
        Assert.False(LaunchFixture.Shown("AudioPanel"));
    }

    [Fact]
    public void Switched_off_music_and_sound_stay_off_on_the_next_visit()
    {
        // The callback runs before the menu scene loads, so silence here comes from start-up and
        // not from a tap.
        using var run = LaunchFixture.Returning(Save(), prefs: () => { PrefKeys.Music.Set(1); PrefKeys.Sound.Set(1); });
        Assert.False(Music.IsPlaying);
        Assert.Equal(0f, AudioListener.Volume);
        run.Tap("EnableAudioPanel");
        Assert.Same(Sprites.MusicOff, MusicButton.Icon);
        Assert.Same(Sprites.SpeakerOff, SoundButton.Icon);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_value_that_is_neither_on_nor_off_leaves_the_buttons_doing_nothing(int stored)
    {
        using var run = LaunchFixture.Returning(Save(), prefs: () => { PrefKeys.Music.Set(stored); PrefKeys.Sound.Set(stored); });
        run.Tap("EnableAudioPanel");
        // Taken before the taps because the test demands no change, whichever state the menu chose
        // for such a value.
        bool playing = Music.IsPlaying;
        float volume = AudioListener.Volume;
        run.Tap("SetMusic");
        run.Tap("SetSound");
        Assert.Equal(stored, PrefKeys.Music.Get());
        Assert.Equal(stored, PrefKeys.Sound.Get());
        Assert.Equal(playing, Music.IsPlaying);
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Same(Sprites.MusicOn, MusicButton.Icon);
    }
}

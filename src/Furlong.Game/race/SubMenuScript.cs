using System.Collections;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The end-of-race menus: the pause menu's buttons and audio controls, the clear menu's reward lines, and the ways
/// out of the race (restart, menu, upgrades, next level) through the loading overlay and a scene load.
/// </summary>
public sealed class SubMenuScript : Behaviour
{
    /// <summary>Seconds of grace on a level's time before the race counts as late.</summary>
    public const int GraceSeconds = 12;
    const float LoadAdsSeconds = 1.5f;       // game time before the next race loads
    const float DestroyLoadingSeconds = 4f;  // a leftover loading overlay goes after this

    public const string NoCoins = " : <color=yellow>  0$ </color>";
    public const string HundredCoins = " : <color=yellow>  100$ </color>";
    public const string Total100 = "<color=yellow>  100$ </color>";
    public const string Total200 = "<color=yellow>  200$ </color>";
    public const string Total300 = "<color=yellow>  300$ </color>";

    public static SubMenuScript? instance;

    /// <summary>The clear menu's reward lines; their scene texts are the captions, the amounts are appended.</summary>
    public Text? excellentjumps, completedintime, getthetop1;
    /// <summary>The clear menu's total line: the award the race pays.</summary>
    public Text? total;
    public GameObject? Sounds;
    public GameObject? soundbar, musicbar;
    public Slider? slider;

    string excellentCaption = "", inTimeCaption = "", topCaption = "", totalCaption = "";
    AudioSource? buttonSound, crowd;
    readonly List<AudioSource> effects = new();
    Slider? soundSlider, musicSlider;
    // Leaving the race happens once: a second press while the next scene loads does nothing.
    bool leaving;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        excellentCaption = excellentjumps?.Value ?? "";
        inTimeCaption = completedintime?.Value ?? "";
        topCaption = getthetop1?.Value ?? "";
        totalCaption = total?.Value ?? "";
        buttonSound = GameObject.FindWithTag("btnsound")?.GetComponent<AudioSource>();
        crowd = GameObject.FindWithTag("crowd")?.GetComponent<AudioSource>();
        if (Sounds != null) effects.AddRange(Sounds.GetComponentsInChildren<AudioSource>(true));
        soundSlider = soundbar?.GetComponent<Slider>();
        musicSlider = musicbar?.GetComponent<Slider>();
    }

    void ButtonSound() => buttonSound?.Play();

    // ---- the clear menu's reward lines ------------------------------------------------------------------------

    /// <summary>
    /// Writes the reward lines: 100 for the top position, 100 for finishing within the level's time and its grace,
    /// 100 for jumping at least half of the hurdles excellently. The lines are written from their captions, so
    /// writing them again shows the same amounts once.
    /// </summary>
    public void clearmenuscore()
    {
        int excellent = Constants.hurdlecounter;
        int half = (GameManager.Instance?.Allhurdles.Count ?? 0) / 2;
        bool enough = excellent >= half;
        bool inTime = InTime((int)timer.time);

        Set(excellentjumps, excellentCaption, enough ? HundredCoins : NoCoins);
        Set(getthetop1, topCaption, HundredCoins);
        Set(completedintime, inTimeCaption, inTime ? HundredCoins : NoCoins);
        Set(total, totalCaption, inTime && enough ? Total300 : inTime || enough ? Total200 : Total100);
    }

    /// <summary>Whether a race of the current level taking <paramref name="seconds"/> whole seconds is in time.
    /// A race with no level time to compare with (free ride before any level was chosen) is in time.</summary>
    public static bool InTime(int seconds)
    {
        var table = Constants.timeperlevel;
        int i = Constants.currentlevel - 1;
        if (i < 0 || i >= table.Length) return true;
        return table[i] + GraceSeconds >= seconds;
    }

    static void Set(Text? label, string caption, string amount)
    {
        if (label != null) label.Value = caption + amount;
    }

    // ---- the pause menu ---------------------------------------------------------------------------------------

    public void Resume()
    {
        ButtonSound();
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        Constants.gamepaused = false;
        humenuscript.instance?.EndPauseOverlay();
        var gm = GameManager.Instance;
        gm?.DisablePauseMenu();
        gm?.ShowHudMenu();
        if (RaceChoice.Mode == GameModes.FreeRide && PrefKeys.tutorial.Get() == 0 && Constants.tutorial)
        {
            humenuscript.instance?.Activetutorial();
            if (PrefKeys.swipe.Get() == 0) Time.TimeScale = 0f;
        }
    }

    protected override void Update()
    {
        if (musicbar != null && musicbar.ActiveInHierarchy && crowd != null && musicSlider != null)
            crowd.Volume = musicSlider.Value;
        if (soundbar != null && soundbar.ActiveInHierarchy && soundSlider != null)
        {
            for (int i = 0; i < effects.Count; i++) effects[i].Volume = soundSlider.Value;
            if (crowd != null && musicSlider != null) crowd.Volume = musicSlider.Value;
        }
    }

    public void SoundPause()
    {
        if (musicbar != null && musicbar.ActiveSelf) musicbar.SetActive(false);
        soundbar?.SetActive(true);
    }

    public void MusicPause()
    {
        if (soundbar != null && soundbar.ActiveSelf) soundbar.SetActive(false);
        musicbar?.SetActive(true);
    }

    public void SoundUnPause() => AudioListener.Pause = false;

    public void MusicUnPause()
    {
        if (crowd != null) crowd.Volume = 1f;
    }

    public void sliderChange()
    {
        if (slider != null) PrefKeys.slider.Set(slider.Value);
    }

    // ---- leaving the race -------------------------------------------------------------------------------------

    public void Restart()
    {
        ButtonSound();
        if (!BeginLeaving()) return;
        Time.TimeScale = 1f;
        Constants.scenetoload = 1;
        LoadingOverlay.Show();
        Invoke(nameof(Destroyloading), DestroyLoadingSeconds);
        Scenes.Load(Constants.scenetoload);
    }

    public void Menu()
    {
        ButtonSound();
        if (!BeginLeaving()) return;
        Time.TimeScale = 1f;
        Constants.scenetoload = 0;
        LoadingOverlay.Show();
        Invoke(nameof(Destroyloading), DestroyLoadingSeconds);
        Constants.menu = true;
        Scenes.Load(Constants.scenetoload);
    }

    public void UpGrade()
    {
        ButtonSound();
        if (!BeginLeaving()) return;
        Time.TimeScale = 1f;
        Constants.upgrade = true;
        Constants.scenetoload = 0;
        LoadingOverlay.Show();
        Invoke(nameof(Destroyloading), DestroyLoadingSeconds);
        Scenes.Load(Constants.scenetoload);
    }

    /// <summary>
    /// The clear menu's way on: the following level of the mode, or at the end of its progression the same level
    /// again with the game-mode screen marked for the next visit to the main menu. The level never goes past the
    /// mode's last one, whatever the saved progress says.
    /// </summary>
    public void Next()
    {
        ButtonSound();
        if (!BeginLeaving()) return;
        int mode = RaceChoice.Mode;
        bool end;
        switch (mode)
        {
            case GameModes.Career:
            {
                int u = PrefKeys.unlocklevels.Get();
                end = u == 30 || u == 9 || u == 19;
                break;
            }
            case GameModes.Tournament:
                end = PrefKeys.unlocklevels1.Get() >= GameModes.TournamentLevels - 1;
                break;
            case GameModes.Stunt:
            {
                int u = PrefKeys.unlocklevels2.Get();
                Log.Info("level9" + u);
                end = u == GameModes.StuntLevels;
                break;
            }
            default:
                end = true;
                break;
        }
        // The last level of a mode has no following one.
        if (Constants.currentlevel >= GameModes.LevelCount(mode)) end = true;

        LeaveForRace();
        if (end) Constants.gamemode = true;
        else
        {
            Constants.next = true;
            Constants.currentlevel += 1;
        }
    }

    void LeaveForRace()
    {
        Time.TimeScale = 1f;
        Constants.scenetoload = 1;
        LoadingOverlay.Show();
        StartRoutine(loadads());
        Invoke(nameof(Destroyloading), DestroyLoadingSeconds);
    }

    /// <summary>Waits a moment of game time, then loads the scene (it requests no advertisement).</summary>
    IEnumerator loadads()
    {
        yield return Wait.Seconds(LoadAdsSeconds);
        Log.Info("laodads0" + Constants.scenetoload);
        Scenes.Load(Constants.scenetoload);
    }

    public void Destroyloading() => LoadingOverlay.Remove();

    bool BeginLeaving()
    {
        if (leaving) return false;
        leaving = true;
        return true;
    }
}

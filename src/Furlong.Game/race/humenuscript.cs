using System.Collections;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The in-race HUD: trims the route map to the opponents present, shows the steering buttons while button steering
/// is chosen, flashes the collision sign and the excellent badge, opens the pause menu, and runs the energy panel
/// where coins buy the three timed power-ups (free speed, shield, auto-jump).
/// </summary>
public sealed class humenuscript : Behaviour
{
    /// <summary>Every power-up costs this much, whatever balance it asks for.</summary>
    public const int PowerUpPrice = 150;
    public const int FreeSpeedThreshold = 750, ShieldThreshold = 1250, AutoJumpThreshold = 1000;
    /// <summary>Game seconds a power-up lasts (the panel and the pause menu freeze it).</summary>
    public const float PowerUpSeconds = 8f;
    /// <summary>How long the collision sign stays up, game seconds.</summary>
    const float OppsSeconds = 1f;
    /// <summary>Real seconds the loading overlay covers the pause menu before the HUD goes.</summary>
    const float PauseAdsSeconds = 2f;
    /// <summary>The track box's centre along the horse while auto-jump runs, and its usual place (units).</summary>
    const float AutoJumpBoxZ = 6f, UsualBoxZ = 2.58f;
    const int Markers = 6;

    public static humenuscript? instance;

    /// <summary>The opponents' markers on the route map; the scene may fill them, else they are found by tag.</summary>
    public GameObject? otherhorse1, otherhorse2, otherhorse3, otherhorse4, otherhorse5, otherhorse6;
    /// <summary>The player's marker; the scene may fill it, else it is found by its tag "Player".</summary>
    public GameObject? playermarker;
    /// <summary>The route map's panel: with every marker off it in free ride and stunt, an empty bar would be left,
    /// so it goes with them.</summary>
    public GameObject? routemap;
    public GameObject? tutorial;
    public GameObject? excellent;
    public GameObject? Opps;
    public GameObject? Buttons;
    public GameObject? EnergyPanel;
    /// <summary>The coin balance shown on the energy panel.</summary>
    public Text? coins;

    AudioSource? buttonSound;
    int mode;
    Routine? pauseAds;
    GameObject? pauseOverlay;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        buttonSound = GameObject.FindWithTag("btnsound")?.GetComponent<AudioSource>();
        mode = RaceChoice.Mode;
        // The HUD is hidden until the race starts, and a hidden object is not found by its tag: the scene's
        // references come first.
        otherhorse1 ??= GameObject.FindWithTag("horse1point");
        otherhorse2 ??= GameObject.FindWithTag("horse2point");
        otherhorse3 ??= GameObject.FindWithTag("horse3point");
        otherhorse4 ??= GameObject.FindWithTag("horse4point");
        otherhorse5 ??= GameObject.FindWithTag("horse5point");
        otherhorse6 ??= GameObject.FindWithTag("horse6point");
        playermarker ??= GameObject.FindWithTag("Player");

        if (mode == GameModes.FreeRide || mode == GameModes.Stunt)
        {
            playermarker?.SetActive(false);
            for (int n = 1; n <= Markers; n++) Marker(n)?.SetActive(false);
            routemap?.SetActive(false);
        }
        excellent?.SetActive(false);
        Opps?.SetActive(false);

        var gm = GameManager.Instance;
        if (mode == GameModes.Career) HideMarkersAbove(OpponentsOf(gm?.HorsesPerLevel));
        if (mode == GameModes.Tournament)
        {
            int count = OpponentsOf(gm?.Horsesperlevelmdoe3);
            Log.Info("totalhorses" + count);
            HideMarkersAbove(count);
        }
    }

    /// <summary>The level's opponent count from its table; a level outside the table has none.</summary>
    static int OpponentsOf(int[]? table)
    {
        int i = Constants.currentlevel - 1;
        return table != null && i >= 0 && i < table.Length ? table[i] : 0;
    }

    void HideMarkersAbove(int count)
    {
        for (int n = 1; n <= Markers; n++)
            if (n > count) Marker(n)?.SetActive(false);
    }

    GameObject? Marker(int n) => n switch
    {
        1 => otherhorse1, 2 => otherhorse2, 3 => otherhorse3, 4 => otherhorse4, 5 => otherhorse5, 6 => otherhorse6,
        _ => null,
    };

    protected override void Update()
    {
        if (Buttons != null && Buttons.ActiveSelf != Constants.TiltButton) Buttons.SetActive(Constants.TiltButton);
        if (Constants.collided && !Constants.ignorecollision)
        {
            if (Opps != null && !Opps.ActiveSelf) Opps.SetActive(true);
            if (!IsInvoking(nameof(oppsfalse))) Invoke(nameof(oppsfalse), OppsSeconds);
        }
    }

    public void oppsfalse() => Opps?.SetActive(false);

    void ButtonSound() => buttonSound?.Play();

    // ---- pause ----------------------------------------------------------------------------------------------

    public void Pause()
    {
        ButtonSound();
        GameManager.Instance?.ActivePauseMenu();
        Constants.gamepaused = true;
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
        EndPauseOverlay();
        pauseAds = StartRoutine(PauseAds());
        if (PrefKeys.tutorial.Get() == 0)
        {
            Log.Info("tutorial0");
            if (mode == GameModes.FreeRide)
            {
                Log.Info("tutorial");
                tutorial = GameObject.FindWithTag("tutorial");
                tutorial?.SetActive(false);
            }
        }
    }

    /// <summary>The loading overlay over the pause menu for two real seconds, then the HUD goes (it requests no
    /// advertisement). A resume within those seconds keeps the HUD: the race goes on with its buttons.</summary>
    IEnumerator PauseAds()
    {
        pauseOverlay = LoadingOverlay.Show();
        yield return Wait.RealSeconds(PauseAdsSeconds);
        RemovePauseOverlay();
        pauseAds = null;
        if (Constants.gamepaused) GameManager.Instance?.HideHudMenu();
    }

    /// <summary>Ends the pause's overlay before its two seconds are up: a resume does not leave the race running
    /// under it, and a second pause does not lay a second one over the first.</summary>
    public void EndPauseOverlay()
    {
        StopRoutine(pauseAds);
        pauseAds = null;
        RemovePauseOverlay();
    }

    void RemovePauseOverlay()
    {
        if (pauseOverlay != null && !pauseOverlay.IsDestroyed) GameObject.Destroy(pauseOverlay);
        pauseOverlay = null;
    }

    public void Activetutorial() => tutorial?.SetActive(true);

    // ---- the excellent badge ----------------------------------------------------------------------------------

    public void activeexcellent()
    {
        if (Constants.excellent && excellent != null && !excellent.ActiveSelf) excellent.SetActive(true);
    }

    public void disableexcellent()
    {
        if (!Constants.excellent && excellent != null && excellent.ActiveSelf) excellent.SetActive(false);
    }

    // ---- the energy panel and the power-ups -------------------------------------------------------------------

    public void ActiveEnergyPanel()
    {
        ButtonSound();
        if (coins != null) coins.Value = "$" + PrefKeys.score.Get();
        EnergyPanel?.SetActive(true);
        Time.TimeScale = 0f;
        GameManager.Instance?.HideHudMenu();
    }

    public void DisableEnergyPanel()
    {
        ButtonSound();
        Constants.gameplaystore = false;
        EnergyPanel?.SetActive(false);
        Time.TimeScale = 1f;
        GameManager.Instance?.ShowHudMenu();
    }

    public void FreeSpeed()
    {
        if (!Buy(FreeSpeedThreshold, Constants.freespeed)) return;
        Constants.freespeed = true;
        Pay();
        Constants.push = true;
        Invoke(nameof(FinishFreeSpeed), PowerUpSeconds);
        DisableEnergyPanel();
    }

    public void IgnoreCollider()
    {
        if (!Buy(ShieldThreshold, Constants.ignorecollision)) return;
        Constants.ignorecollision = true;
        Pay();
        Invoke(nameof(Finishignorecollision), PowerUpSeconds);
        DisableEnergyPanel();
    }

    public void PlayerJumpAi()
    {
        if (!Buy(AutoJumpThreshold, Constants.PlayerjumpAi)) return;
        Constants.PlayerjumpAi = true;
        Pay();
        Invoke(nameof(FinishPlayerJumpAi), PowerUpSeconds);
        DisableEnergyPanel();
        MoveTrackBox(AutoJumpBoxZ);
        Log.Info("boxshouldmove");
    }

    /// <summary>The common start of a purchase: the sound, the store flag, and whether the balance reaches the
    /// threshold and the power-up is not already running.</summary>
    bool Buy(int threshold, bool running)
    {
        ButtonSound();
        Constants.gameplaystore = true;
        if (PrefKeys.score.Get() < threshold) return false;
        return !running;
    }

    static void Pay() => PrefKeys.score.Set(PrefKeys.score.Get() - PowerUpPrice);

    public void FinishFreeSpeed()
    {
        Constants.freespeed = false;
        Constants.push = false;
    }

    public void Finishignorecollision() => Constants.ignorecollision = false;

    public void FinishPlayerJumpAi()
    {
        Constants.PlayerjumpAi = false;
        MoveTrackBox(UsualBoxZ);
    }

    static void MoveTrackBox(float z)
    {
        var box = GameObject.FindWithTag("myhorse")?.GetComponent<playercontrol>()?.box;
        if (box != null) box.Center = box.Center with { Z = z };
    }
}

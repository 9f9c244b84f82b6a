using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

// The finish zone: the decision between a clear and a fail, the slow-motion ending, and the outcome it resolves to
// (coins, the next level, the tournament reset, the podium and the end menu).
public sealed partial class playercontrol
{
    const float SlowMotionScale = 0.3f;
    const float ClearMenuSeconds = 1.8f;       // game time at the slow-motion scale: about 6 s of real time
    const float StuntClearMenuSeconds = 1f;    // about 3.3 s
    const float FailMenuSeconds = 1.5f;        // about 5 s
    const float WinningJumpSeconds = 0.3f;
    const float WinningMenuSeconds = 3f;
    const int GraceSeconds = 12;
    const int TournamentAndStuntAward = 300;
    const float ClearCameraShift = 1.5f, FailCameraShift = 1.2f;
    /// <summary>Career levels whose next level opens another way: clearing them unlocks nothing.</summary>
    const int CareerGateA = 9, CareerGateB = 19;

    /// <summary>The race's outcome has been resolved (coins, progress, menu): a second resolution does nothing.</summary>
    bool resolved;

    /// <summary>The level's time limit (its time plus the grace), for career levels 1..30 only.</summary>
    static int? TimeLimit(int level) =>
        GameModes.HasLevel(GameModes.Career, level) ? Constants.timeperlevel[level - 1] + GraceSeconds : null;

    /// <summary>The clock's whole seconds are past the level's limit (level 1: 32.9 s is in time, 33.0 s is late).</summary>
    static bool Late(int level) => TimeLimit(level) is { } limit && (int)timer.time > limit;

    /// <summary>
    /// The horse reached the finish zone. The first arrival decides; the horse's several boxes entering the zone one
    /// after another, or a return after the slow-motion ending, decide nothing again. Only a stunt arrival that
    /// missed a checkpoint leaves the decision open for a later return.
    /// </summary>
    /// <remarks>Only the career race has a time limit: a late arrival in free ride, the tournament or the stunt
    /// course clears like any other (and never schedules a fail beside the clear).</remarks>
    void FinishDecision()
    {
        if (Constants.parkingenter) return;
        int mode = RaceChoice.Mode;
        bool late = mode == GameModes.Career && Late(Constants.currentlevel);
        if (!Constants.opponentwin)
        {
            if (mode == GameModes.Career)
            {
                if (!late) Clear(ClearMenuSeconds, stopBells: true);
            }
            else if (mode != GameModes.Stunt)
            {
                Clear(ClearMenuSeconds, stopBells: true);
                var panel = GameObject.FindWithTag("tutorial");
                if (panel != null && panel.ActiveSelf)
                {
                    Log.Info("tutorial");
                    panel.SetActive(false);
                }
            }
            else
            {
                checkpoint = GameObject.FindGameObjectsWithTag("checkpoint");
                Log.Info("checkpoint", Constants.checkpoint);
                Log.Info("checkpoint1", totalcheckpoint);
                if (totalcheckpoint == Constants.checkpoint)
                {
                    Log.Info("parkinglot1");
                    Clear(StuntClearMenuSeconds, stopBells: false);
                }
            }
        }
        if (Constants.opponentwin || late) Fail();
    }

    void Clear(float menuAfter, bool stopBells)
    {
        Constants.playerwin = true;
        var gm = GameManager.Instance;
        if (gm?.parkingparticle != null && horse != null)
        {
            particle = gm.parkingparticle.Instantiate(horse.Transform.Position, horse.Transform.Rotation);
            particle.Transform.SetParent(horse.Transform);
        }
        string clock = timer.totaltime;
        Log.Info("timer" + clock);
        PrefKeys.totaltime.Set(clock);
        Constants.parkinglot = true;
        Constants.parkingenter = true;
        Constants.levelfinish = true;
        Time.TimeScale = SlowMotionScale;
        applause?.Play();
        if (stopBells) SoundOf("bells")?.Stop();
        Invoke(nameof(invokeclearmenu), menuAfter);
        gm?.HideHudMenu();
    }

    void Fail()
    {
        Constants.parkingenter = true;
        Time.TimeScale = SlowMotionScale;
        SoundOf("bells")?.Stop();
        GameManager.Instance?.HideHudMenu();
        Invoke(nameof(invokefailmenu), FailMenuSeconds);
    }

    /// <summary>The clear: pays, unlocks the next level of the mode when this one was the first locked level, puts
    /// the horse on the podium and opens the clear menu.</summary>
    public void invokeclearmenu()
    {
        var gm = GameManager.Instance;
        // One outcome a race: not after a fail resolved here or a fail menu opened elsewhere (the stunt countdown).
        if (resolved || (gm != null && !gm.oncehurdle)) return;
        resolved = true;
        int mode = RaceChoice.Mode;
        int level = Constants.currentlevel;
        Constants.parkinglot = false;
        Constants.clearmenu = true;
        if (mode != GameModes.FreeRide)
        {
            Time.TimeScale = 0f;
            gm?.ActiveClearMenu();
            if (mode == GameModes.Career)
            {
                int award = AwardOnMenu();
                Log.Info("scoreshouldprint");
                Log.Info("score" + award);
                PrefKeys.score.Add(award);
                int unlocked = PrefKeys.unlocklevels.Get();
                if (unlocked != CareerGateA && unlocked != CareerGateB && level == unlocked + 1)
                    PrefKeys.unlocklevels.Set(unlocked + 1);
            }
            else
            {
                PrefKeys.score.Add(TournamentAndStuntAward);
            }
        }
        if (mode == GameModes.Tournament && level == PrefKeys.unlocklevels1.Get() + 1)
            PrefKeys.unlocklevels1.Set(level);
        if (mode == GameModes.Stunt && level == PrefKeys.unlocklevels2.Get() + 1)
            PrefKeys.unlocklevels2.Set(level);
        Podium(ClearCameraShift);
        if (mode == GameModes.FreeRide)
        {
            Time.TimeScale = 0f;
            gm?.ActiveClearMenu();
        }
        AudioListener.Volume = 1f;
        SoundOf("run")?.Play();
    }

    /// <summary>The award the clear menu shows: the decimal digits of its total line, in order (none: no award).</summary>
    int AwardOnMenu()
    {
        getintout = "";
        var total = SubMenuScript.instance?.total?.Value;
        if (string.IsNullOrEmpty(total)) return 0;
        foreach (char ch in total)
            if (char.IsAsciiDigit(ch)) getintout += ch;
        return int.TryParse(getintout, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int award)
            ? award : 0;
    }

    /// <summary>The fail: a failed tournament race locks the tournament and sends it back to its first level; the
    /// stunt horse is taken away, any other stands on the podium; the fail menu opens.</summary>
    public void invokefailmenu()
    {
        if (resolved) return;
        resolved = true;
        int mode = RaceChoice.Mode;
        Constants.clearmenu = true;
        if (mode == GameModes.Tournament)
        {
            PrefKeys.unlocklevels1.Set(0);
            PrefKeys.tournament.Set(0);
        }
        var gm = GameManager.Instance;
        gm?.HideHudMenu();
        gm?.ActiveFailMenu();
        AudioListener.Volume = 0f;
        if (mode == GameModes.Stunt) GameObject.Destroy(GameObject.FindWithTag("myhorse"));
        else Podium(FailCameraShift);
        AudioListener.Volume = 1f;
        SoundOf("run")?.Play();
    }

    /// <summary>Both track sections shown, the horse on the podium point facing along the course's axis, the
    /// camera's first child shifted sideways.</summary>
    void Podium(float cameraShift)
    {
        GameManager.Instance?.ActivePath();
        var podium = GameObject.FindWithTag("horsepos");
        if (horse != null && !horse.IsDestroyed)
        {
            horse.Transform.SetParent(null);
            if (podium != null) horse.Transform.LocalPosition = podium.Transform.LocalPosition;
            horse.Transform.LocalRotation = Quaternion.Identity;
        }
        var cam = GameObject.FindWithTag("MainCamera");
        if (cam != null && cam.Transform.ChildCount > 0) cam.Transform.GetChild(0).Translate(new Vector3(cameraShift, 0f, 0f));
    }

    /// <summary>The winning scene: shown (except in free ride), the finish zone reopened after 0.3 s, the clear
    /// menu after 3 s.</summary>
    public void Winningscene()
    {
        GameManager.Instance?.EnableWinningscene();
        Invoke(nameof(JumpFalse), WinningJumpSeconds);
        Invoke(nameof(invokeclearmenu), WinningMenuSeconds);
    }

    public void JumpFalse() => Constants.parkinglot = false;
}

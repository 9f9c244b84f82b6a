using Furlong.Engine;

namespace Furlong.Game;

// The race controller's physics step (the meters, then the countdown trigger) and the start sequence it schedules:
// "3" at once, "2" at 2 s, "1" at 3 s, the gates at 3.8 s, "go" at 4 s and the race itself 0.3 s later.
// The fail menu opens from here too, once per race.
public sealed partial class GameManager
{
    const float TwoAtSeconds = 2f;
    const float OneAtSeconds = 3f;
    const float GatesAtSeconds = 3.8f;
    const float GoAtSeconds = 4f;
    const float RaceAfterGoSeconds = 0.3f;

    protected override void FixedUpdate()
    {
        RaceMeters.Step(stamina, Speed, Time.DeltaTime);
        CountdownTrigger();
        RaceMeters.Exhaustion(stamina, push);
    }

    /// <summary>Starts the countdown once the opening flight is over (or was skipped).</summary>
    void CountdownTrigger()
    {
        if (Constants.cammove || !Constants.once) return;
        if (countdown != null && !countdown.IsPlaying) countdown.Play();
        Hide(skipbutton);
        Show(three);
        if (!IsInvoking(nameof(active2))) Invoke(nameof(active2), TwoAtSeconds);
        if (!IsInvoking(nameof(OpenDoor))) Invoke(nameof(OpenDoor), GatesAtSeconds);
        if (!IsInvoking(nameof(active1))) Invoke(nameof(active1), OneAtSeconds);
        if (!IsInvoking(nameof(Go))) Invoke(nameof(Go), GoAtSeconds);
        Constants.once = false;
    }

    void RestartBeep()
    {
        if (countdown == null) return;
        if (countdown.IsPlaying) countdown.Stop();
        countdown.Play();
    }

    public void active2()
    {
        RestartBeep();
        Hide(three);
        Show(two);
    }

    public void active1()
    {
        RestartBeep();
        Hide(two);
        Show(one);
    }

    /// <summary>The gates swing open (not in stunt races, which have none); the rider's gravity rules begin.</summary>
    public void OpenDoor()
    {
        if (!IsStunt)
        {
            foreach (var d in doors)
            {
                var swing = d != null ? d.GetComponent<RotateSample>() : null;
                if (swing != null) swing.Enabled = true;
            }
            foreach (var d in doors2)
            {
                var swing = d != null ? d.GetComponent<RotateSample1>() : null;
                if (swing != null) swing.Enabled = true;
                if (doorsaudio != null) doorsaudio.Play();
            }
        }
        Constants.gamestarted = true;
    }

    public void Go()
    {
        RestartBeep();
        Hide(one);
        Show(go);
        if (!IsInvoking(nameof(startgame))) Invoke(nameof(startgame), RaceAfterGoSeconds);
        Constants.oncewaypoint = true;
    }

    public void startgame()
    {
        ShowHudMenu();
        Hide(go);
        Constants.gamestart = true;
        Constants.posequal = true;
    }

    /// <summary>Shows the fail menu, once per race.</summary>
    public void ActiveFailMenu()
    {
        if (!oncehurdle) return;
        Log.Info("activefail");
        Time.TimeScale = 1f;
        Show(failmenu);
        oncehurdle = false;
        if (!levelEndAdAsked) StartRoutine(levelfailads());
        levelEndAdAsked = true;
    }
}

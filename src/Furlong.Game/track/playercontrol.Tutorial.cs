using Furlong.Engine;

namespace Furlong.Game;

// The free-ride tutorial: markers on the course freeze the race and open the "Menu/Tutorial" panel; each stage ends
// when the player makes the gesture or presses the button it explains. Stages: swipe, push, easy; the tilt marker
// opens its own stage in between.
public sealed partial class playercontrol
{
    public const string TutorialScreen = "Menu/Tutorial";

    /// <summary>Children of the panel's first child, by stage.</summary>
    public const int SwipePanel = 0, TiltPanel = 1, PushPanel = 2, EasyPanel = 3, SparePanel = 4;

    /// <summary>Every free-ride race teaches the controls again; no other race shows the tutorial.</summary>
    static void PrepareTutorialKeys()
    {
        int value = RaceChoice.Mode == GameModes.FreeRide ? 0 : 1;
        PrefKeys.tutorial.Set(value);
        PrefKeys.swipe.Set(value);
        PrefKeys.tilt.Set(value);
        PrefKeys.push.Set(value);
        PrefKeys.easy.Set(value);
    }

    /// <summary>The jump marker: the panel opens on its swipe stage (once a race).</summary>
    void OpenSwipeStage()
    {
        Constants.tutorial = true;
        tutorial = Screens.Instantiate(TutorialScreen);
        tutorialtag = tutorial;
        swipe();
    }

    void OpenTiltStage()
    {
        // The course puts the tilt marker after the jump marker; a panel missing here is opened for the tilt.
        if (Panel() == null)
        {
            tutorial = Screens.Instantiate(TutorialScreen);
            tutorialtag = tutorial;
            for (int i = 0; i <= SparePanel; i++) ShowPanel(i, false);
        }
        Log.Info("accelerationtilted0");
        tilt();
        Log.Info("accelerationtilted1");
    }

    /// <summary>Only the swipe instruction shows; the race stands still until the player swipes.</summary>
    public void swipe()
    {
        ShowPanel(TiltPanel, false);
        ShowPanel(PushPanel, false);
        ShowPanel(EasyPanel, false);
        ShowPanel(SparePanel, false);
        Time.TimeScale = 0f;
    }

    public void tilt()
    {
        ShowPanel(TiltPanel, true);
        Time.TimeScale = 0f;
    }

    public void swipefinish()
    {
        if (Constants.swipe) return;
        Constants.swipe = true;
        tutorialtag = GameObject.FindWithTag("tutorial") ?? tutorialtag;
        ShowPanel(SwipePanel, false);
        ShowPanel(PushPanel, true);
        PrefKeys.swipe.Set(1);
        GameManager.Instance?.ActivePush();
    }

    public void finishpush()
    {
        ShowPanel(PushPanel, false);
        ShowPanel(EasyPanel, true);
        GameManager.Instance?.ActiveEasy();
        PrefKeys.push.Set(1);
    }

    public void easyfinish()
    {
        ShowPanel(EasyPanel, false);
        PrefKeys.easy.Set(1);
        PrefKeys.tutorial.Set(1);
        GameObject.Destroy(GameObject.FindWithTag("tutorial") ?? tutorial);
    }

    /// <summary>The tilt panel's button. The race goes on at the stage the player had reached: the push panel, or
    /// the easy panel once the push stage is done (the push panel would otherwise stay up with nothing to close it).</summary>
    public void tiltfinish()
    {
        Log.Info("tiltfinish");
        ShowPanel(TiltPanel, false);
        bool pushDone = PrefKeys.push.Get() == 1;
        ShowPanel(PushPanel, !pushDone);
        if (pushDone && PrefKeys.easy.Get() == 0) ShowPanel(EasyPanel, true);
        Time.TimeScale = 1f;
        PrefKeys.tilt.Set(1);
        GameManager.Instance?.ActivePush();
    }

    /// <summary>The push stage waits for the push button, so a horse run dry while it waits gets the button back as
    /// soon as its stamina is over the spent line again (easing off refills it); otherwise the push card would stay
    /// up for the rest of the race with nothing to close it.</summary>
    void KeepPushForItsStage()
    {
        if (!Constants.swipe && PrefKeys.tilt.Get() == 0) return; // the push stage has not opened yet
        if (PrefKeys.tutorial.Get() != 0 || PrefKeys.push.Get() != 0) return;
        var gm = GameManager.Instance;
        if (gm?.push == null || gm.push.ActiveSelf || gm.stamina == null) return;
        if (gm.stamina.FillAmount >= RaceMeters.ExhaustedBelow) gm.ActivePush();
    }

    /// <summary>The tutorial panel's root, whether shown or hidden by the pause menu; null once it is removed.</summary>
    GameObject? Panel()
    {
        var p = tutorialtag ?? tutorial;
        return p == null || p.IsDestroyed ? null : p;
    }

    void ShowPanel(int index, bool on)
    {
        var root = Panel();
        if (root == null || root.Transform.ChildCount == 0) return;
        var stages = root.Transform.GetChild(0);
        if (index < stages.ChildCount) stages.GetChild(index).GameObject.SetActive(on);
    }
}

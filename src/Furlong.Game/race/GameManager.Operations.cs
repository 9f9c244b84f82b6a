using Furlong.Engine;

namespace Furlong.Game;

// The race controller's operations that other behaviours call: opponent paths, the leap-frogging track sections,
// the mission panel, the tutorial's buttons, the HUD and the end menus.
public sealed partial class GameManager
{
    /// <summary>Gives every opponent of the level its path and sets it moving (career and tournament only).</summary>
    public void waypoints()
    {
        int count = LevelOpponents;
        if (count == 0 || level < 1 || level > WayPoints.Count) return;
        var holder = WayPoints[level - 1];
        if (holder == null) return;
        for (int n = 1; n <= count && n <= holder.Transform.ChildCount; n++)
        {
            var opponent = GameObject.FindWithTag("otherhorse" + n);
            var follower = opponent?.GetComponent<PathFollower>();
            if (follower == null) continue;
            follower.Enabled = true;
            var name = holder.Transform.GetChild(n - 1).Name;
            if (!Paths.Exists(name)) continue;
            follower.SetPath(name);
            follower.StartMoving();
        }
    }

    /// <summary>Moves track section 0 forward (the player passed the trigger tagged "part2trigger").</summary>
    public void Movepart0() => MovePart(parts[0]);

    /// <summary>Moves track section 1 forward (the player passed the trigger tagged "part1trigger").</summary>
    public void Movepart1() => MovePart(parts[1]);

    void MovePart(GameObject? part)
    {
        if (part == null) return;
        // A section only ever leaps over the other one: a horse entering the same trigger twice (landing a jump in
        // it) must not throw the section a second length ahead and leave the course beside the horse bare.
        var other = ReferenceEquals(part, parts[0]) ? parts[1] : parts[0];
        if (other != null && part.Transform.LocalPosition.Z > other.Transform.LocalPosition.Z) return;
        var p = part.Transform.LocalPosition;
        part.Transform.LocalPosition = p with { Z = p.Z + pointstomove };
    }

    /// <summary>Shows both track sections if they are hidden (a clear or fail menu is being prepared).</summary>
    public void ActivePath()
    {
        foreach (var p in parts)
            if (p != null && !p.ActiveSelf) p.SetActive(true);
    }

    /// <summary>The mission panel's button: the race may begin.</summary>
    public void TaskNext()
    {
        Tasks?.SetActive(false);
        trumpet?.Play();
        Time.TimeScale = 1f;
    }

    public void ActivePush() => push?.SetActive(true);
    public void ActiveEasy() => easy?.SetActive(true);
    public void DisablePush() => push?.SetActive(false);
    public void DisableEasy() => easy?.SetActive(false);

    public void ShowHudMenu()
    {
        if (hudmenu != null && !hudmenu.ActiveSelf) hudmenu.SetActive(true);
    }

    public void HideHudMenu()
    {
        if (hudmenu != null && hudmenu.ActiveSelf) hudmenu.SetActive(false);
    }

    // ---- the end menus (the fail menu, once per race, is with the start sequence) -------------------------------

    public void ActivePauseMenu() => Show(pausemenu);
    public void DisablePauseMenu() => Hide(pausemenu);

    /// <summary>Opens the clear menu over a silent race and writes its reward lines.</summary>
    public void ActiveClearMenu()
    {
        Time.TimeScale = 1f;
        AudioListener.Volume = 0f;
        // The winner's banner has had its moment over the finish; it would show through the menu's panel.
        Hide(winningscene);
        Show(clearmenu);
        GameObject.Find("SubMenu")?.GetComponent<SubMenuScript>()?.clearmenuscore();
        if (!levelEndAdAsked) StartRoutine(levelclearads());
        levelEndAdAsked = true;
    }

    public void DisableClearMenu() => Hide(clearmenu);
    public void DisableFailMenu() => Hide(failmenu);

    /// <summary>Shows the stuck button with its first child hidden.</summary>
    public void ShowStuckleftbtn() => ShowStuck(0);

    /// <summary>Shows the stuck button with its second child hidden.</summary>
    public void Showstuckrightbtn() => ShowStuck(1);

    void ShowStuck(int hiddenChild)
    {
        if (stuckbtn == null) return;
        stuckbtn.SetActive(true);
        var t = stuckbtn.Transform;
        for (int i = 0; i < t.ChildCount && i < 2; i++) t.GetChild(i).GameObject.SetActive(i != hiddenChild);
    }

    public void HideStuckbtn() => Hide(stuckbtn);

    /// <summary>The winner's banner after a win, except in free ride.</summary>
    public void EnableWinningscene()
    {
        if (!IsFreeRide) Show(winningscene);
    }
}

using System.Collections;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The career's level list ("Menu/LevelSelection"): 30 levels, three open on a fresh career, and two paid gates —
/// before levels 11 and 21 — that the race never opens by itself. A gate opens with a balance of at least
/// <see cref="LevelList.GateBalance"/> coins and keeps the coins.
/// </summary>
public sealed class levelselectionScript : LevelListScreen
{
    public GameObject? button11, price11, lock11;
    public GameObject? button12, price12, lock12;

    public override LevelList List => LevelList.Career;

    protected override void ShowGates()
    {
        ShowGate(PrefKeys.levels11unlocked, button11, price11, lock11);
        ShowGate(PrefKeys.levels21unlocked, button12, price12, lock12);
    }

    static void ShowGate(IntPref key, GameObject? button, GameObject? price, GameObject? padlock)
    {
        bool shut = key.Get() != 1;
        button?.SetActive(shut);
        price?.SetActive(shut);
        padlock?.SetActive(shut);
    }

    public void unlocklevel11()
    {
        MenuScreens.Click();
        OpenGate(List.Gates[0], button11, price11, lock11);
    }

    public void unlocklevel21()
    {
        MenuScreens.Click();
        OpenGate(List.Gates[1], button12, price12, lock12);
    }

    /// <summary>Opens a gate when every level before it is open and none past it, the balance reaches the gate's
    /// figure and the gate is still shut; otherwise nothing changes.</summary>
    void OpenGate((int Level, IntPref Key) gate, GameObject? button, GameObject? price, GameObject? padlock)
    {
        int before = LevelList.GateProgress(gate.Level);
        if (List.Progress.Get() != before || PrefKeys.score.Get() < LevelList.GateBalance || gate.Key.Get() != 0) return;
        gate.Key.Set(1);
        List.Progress.Set(before + 1);
        button?.SetActive(false);
        price?.SetActive(false);
        padlock?.SetActive(false);
        ShowProgress();
    }

    protected override IEnumerator LoadRace() => loadlevelselectionads();

    IEnumerator loadlevelselectionads() => WaitAndLoad();
}

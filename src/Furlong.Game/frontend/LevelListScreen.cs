using System.Collections;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// What the three level lists share: one button per level, open up to the saved progress p (button i starts level
/// i + 1 and opens when p ≥ i), a badge on the frontier button reading "p + 1/total", the race loaded behind the
/// loading overlay after the list's waits, and Back to the game-mode screen. Root tagged "LevelSelection".
/// </summary>
public abstract class LevelListScreen : Behaviour
{
    public const string RootTag = "LevelSelection";
    /// <summary>A loading overlay still up after this many seconds is taken down.</summary>
    const float LoadingTimeout = 4f;

    /// <summary>The level buttons in order: button i starts level i + 1.</summary>
    public List<Button> Levels = new();
    /// <summary>The progress badge; its child 0 is the label.</summary>
    public GameObject? currentlevel;

    bool starting, leaving;

    /// <summary>The list's table row: its progress key, totals and waits.</summary>
    public abstract LevelList List { get; }

    /// <summary>The saved progress, held to what the buttons can show (a bad save opens at least the first level).</summary>
    protected int Progress => Math.Clamp(List.Progress.Get(), 0, Math.Max(0, Levels.Count));

    protected override void Start()
    {
        if (List.OpenWhenEmpty != 0 && List.Progress.Get() == 0) List.Progress.Set(List.OpenWhenEmpty);
        ShowProgress();
        ShowGates();
    }

    protected virtual void ShowGates() { }

    /// <summary>Places the badge on the frontier button, writes its label and opens the buttons up to p.</summary>
    protected void ShowProgress()
    {
        int p = Progress;
        if (currentlevel != null && Levels.Count > 0)
        {
            // Past the last level (every level cleared) the badge stays on the last button.
            var at = Levels[Math.Min(p, Levels.Count - 1)];
            currentlevel.Transform.SetParent(at.Transform, false);
            if (currentlevel.Transform.ChildCount > 0 && currentlevel.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
                label.Value = Math.Min(p + 1, List.Total) + "/" + List.Total;
        }
        OpenButtons(p);
    }

    protected void OpenButtons(int p)
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            bool open = p >= i;
            Levels[i].Interactable = open;
            // The keyboard's focus starts on the frontier level.
            Levels[i].IsDefault = i == Math.Min(p, Levels.Count - 1);
            // A shut level shows its padlock (the button's child named "Lock").
            Levels[i].Transform.Find("Lock")?.GameObject.SetActive(!open);
        }
    }

    protected override void Update()
    {
        if (Constants.menu || Constants.upgrade) MenuScreens.Close(RootTag);
    }

    /// <summary>Starts level <paramref name="levelno"/> of this list's mode.</summary>
    public void LevelNumber(int levelno)
    {
        MenuScreens.Click();
        // One level per visit: a second press while the race loads is ignored.
        if (starting || leaving) return;
        starting = true;
        Constants.scenetoload = FurlongContent.RaceScene;
        Constants.currentlevel = levelno;
        MenuScreens.ShowLoading();
        StartRoutine(LoadRace());
        Invoke(nameof(Destroyloading), LoadingTimeout);
    }

    /// <summary>Runs the list's own waiting routine (each list names its own).</summary>
    protected abstract IEnumerator LoadRace();

    protected IEnumerator WaitAndLoad()
    {
        if (List.FirstWait > 0f) yield return Wait.Seconds(List.FirstWait);
        yield return Wait.Seconds(List.SecondWait);
        Scenes.Load(Constants.scenetoload);
        if (List.ClosesAfterLoad) MenuScreens.Close(RootTag);
    }

    public void Back()
    {
        MenuScreens.Click();
        if (starting || leaving) return;
        leaving = true;
        MenuScreens.Close(RootTag);
        MenuScreens.Open(MenuScreens.GameModeScreen);
    }

    public void Destroyloading() => MenuScreens.HideLoading();
}

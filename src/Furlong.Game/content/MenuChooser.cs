using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The development menu's state: the level and horse to ride, kept in the record and the store as the level
/// lists and the stable keep them.</summary>
public sealed class MenuChooser : Behaviour
{
    public Text? LevelLabel;
    public List<Button> HorseButtons = new();

    int level = 1;

    protected override void Start()
    {
        level = Math.Max(1, Constants.currentlevel);
        ChooseHorse(PrefKeys.IsHorse(PrefKeys.currenthorse.Get()) ? PrefKeys.currenthorse.Get() : 0);
        StepLevel(0);
    }

    public void StepLevel(int by)
    {
        level = Math.Clamp(level + by, 1, GameModes.CareerLevels);
        if (LevelLabel != null) LevelLabel.Value = $"Level {level}";
    }

    public void ChooseHorse(int horse)
    {
        PrefKeys.currenthorse.Set(horse);
        Constants.currenthorse = horse;
        for (int i = 0; i < HorseButtons.Count; i++)
            HorseButtons[i].Color = i == horse ? UiStyle.Success : UiStyle.Primary;
    }

    /// <summary>Starts the chosen mode at the chosen level (a mode with fewer levels takes its last one).</summary>
    public void Ride(int mode)
    {
        int levels = GameModes.LevelCount(mode);
        int l = levels == 0 ? Constants.currentlevel : Math.Min(level, levels);
        FurlongContent.StartRaceAsPlayer(mode, l, Constants.currenthorse);
    }
}

using System.Collections;

namespace Furlong.Game;

/// <summary>The stunt course's level list ("Menu/LevelSelection2"): ten timed levels, one open at first.</summary>
public sealed class levelselectionScript2 : LevelListScreen
{
    public override LevelList List => LevelList.Stunt;

    protected override IEnumerator LoadRace() => loadlevelselection2ads();

    IEnumerator loadlevelselection2ads() => WaitAndLoad();
}

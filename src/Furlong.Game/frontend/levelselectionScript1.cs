using System.Collections;

namespace Furlong.Game;

/// <summary>The tournament's level list ("Menu/LevelSelection1"): six levels, one open at first; a failed tournament race
/// sets its progress back to nothing.</summary>
public sealed class levelselectionScript1 : LevelListScreen
{
    public override LevelList List => LevelList.Tournament;

    protected override IEnumerator LoadRace() => loadlevelselection1ads();

    IEnumerator loadlevelselection1ads() => WaitAndLoad();
}

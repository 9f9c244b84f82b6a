using System.Collections;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Removes the object it sits on (a one-off sound) eight seconds after the object starts.</summary>
public sealed class gameplaysoundcontrol : Behaviour
{
    /// <summary>Seconds of game time the object lives.</summary>
    public const float LifeSeconds = 8f;

    protected override void Start() => StartRoutine(RemoveLater());

    IEnumerator RemoveLater()
    {
        yield return Wait.Seconds(LifeSeconds);
        GameObject.Destroy(GameObject);
    }
}

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Shows the preview's shots one after another, each for <see cref="ShotSeconds"/> of game time.</summary>
public sealed class RigPreviewDirector : Behaviour
{
    public const float ShotSeconds = 2f;

    public GameObject[] Shots = Array.Empty<GameObject>();
    float shown;
    int current;

    protected override void Update()
    {
        if (Shots.Length == 0) return;
        shown += Time.DeltaTime;
        if (shown < ShotSeconds) return;
        shown -= ShotSeconds;
        Shots[current].SetActive(false);
        current = (current + 1) % Shots.Length;
        Shots[current].SetActive(true);
    }
}

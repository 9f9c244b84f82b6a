using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A horse that walks to the stable door and, on arriving, replaces the stable scenery with the stable
/// screen. Its steps are per frame, whatever the frame time.</summary>
public sealed class movetostable : Behaviour
{
    /// <summary>The waypoint before the stable, and the stable door.</summary>
    public GameObject? point1, point2;
    /// <summary>True once the horse has reached the first waypoint.</summary>
    public bool once;

    /// <summary>Largest step towards each point, units per frame.</summary>
    const float StepToFirst = 1.3f, StepToDoor = 1f;

    protected override void Update()
    {
        if (point1 == null || point2 == null) return;
        if (!once)
            Transform.Position = MoveTowards(Transform.Position, point1.Transform.Position, StepToFirst);
        else
        {
            Transform.Position = MoveTowards(Transform.Position, point2.Transform.Position, StepToDoor);
            Transform.LookAt(point2.Transform.Position);
        }

        if (Transform.Position == point2.Transform.Position)
        {
            GameObject.Destroy(GameObject.FindWithTag("stable"));
            MenuScreens.Open(MenuScreens.StableScreen);
            Enabled = false; // the stable scenery goes at the end of the frame; one arrival opens one screen
        }
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name.Contains("firstpoint", StringComparison.Ordinal)) once = true;
    }
}

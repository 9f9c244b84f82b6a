using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Carried by scene objects: it looks up the finish once and never uses it.</summary>
public sealed class bikemap : Behaviour
{
    GameObject? finish;

    protected override void Start() => finish = GameObject.FindWithTag("finish");
}

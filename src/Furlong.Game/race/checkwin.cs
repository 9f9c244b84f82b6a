using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The finish line's trigger: the first opponent across it makes a later arrival of the player a fail.</summary>
public sealed class checkwin : Behaviour
{
    const float OpponentWinDelaySeconds = 0.1f;

    static readonly string[] OpponentTags =
        { "otherhorse1", "otherhorse2", "otherhorse3", "otherhorse4", "otherhorse5", "otherhorse6" };

    protected override void OnTriggerEnter(Collider other)
    {
        if (Array.IndexOf(OpponentTags, other.Tag) < 0) return;
        if (!IsInvoking(nameof(opponentwintrue))) Invoke(nameof(opponentwintrue), OpponentWinDelaySeconds);
    }

    public void opponentwintrue() => Constants.opponentwin = true;
}

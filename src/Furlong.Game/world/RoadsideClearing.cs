using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// On a leap-frogging roadside section: the pieces of its hedges and paddock fences that fall inside the finish
/// enclosure are left out wherever the section stands. The enclosure is the finish zone (tag "parkinglot") with a
/// little more at either end; the white finish fences close it at the sides, and the podium stands in it, in line
/// with the roadside, where a hedge would run through the winner's step.
/// </summary>
public sealed class RoadsideClearing : Behaviour
{
    /// <summary>The enclosure reaches this far (metres along the course) past either end of the finish zone.</summary>
    const float EnclosureMargin = 5f;

    readonly List<(GameObject Piece, float From, float To)> pieces = new();
    Collider? zone;
    float placedAt = float.NaN;

    /// <summary>A piece of the section from <paramref name="from"/> to <paramref name="to"/> along it (metres).</summary>
    public void Add(GameObject piece, float from, float to) => pieces.Add((piece, from, to));

    protected override void LateUpdate()
    {
        if (zone == null || zone.GameObject.IsDestroyed)
        {
            zone = GameObject.FindWithTag("parkinglot")?.GetComponent<Collider>();
            placedAt = float.NaN;
            if (zone == null) return;
        }
        float z = Transform.Position.Z;
        if (z == placedAt) return;
        placedAt = z;
        var b = zone.Bounds;
        float lo = b.Min.Z - EnclosureMargin, hi = b.Max.Z + EnclosureMargin;
        foreach (var (piece, from, to) in pieces)
        {
            bool inside = z + to > lo && z + from < hi;
            if (piece.ActiveSelf == inside) piece.SetActive(!inside);
        }
    }
}

namespace Furlong.Engine;

/// <summary>Whether a query (raycast, linecast, sphere overlap) reports trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Trigger volumes are skipped.</summary>
    Ignore,
    /// <summary>Trigger volumes are reported like solid colliders (the default).</summary>
    Collide,
}

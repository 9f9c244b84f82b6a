namespace Furlong.Engine;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool parameter is true (or was raised since the last evaluation).</summary>
    IsTrue,
    /// <summary>A bool parameter is false.</summary>
    IsFalse,
    /// <summary>A float parameter is above the threshold.</summary>
    Greater,
    /// <summary>A float parameter is below the threshold.</summary>
    Less,
}

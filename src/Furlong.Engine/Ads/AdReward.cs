namespace Furlong.Engine;

/// <summary>What a rewarded video reports when the player has watched it: an amount of a kind of reward.</summary>
public readonly record struct AdReward(int Amount, string Type);

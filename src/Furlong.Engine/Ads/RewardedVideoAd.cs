namespace Furlong.Engine;

/// <summary>A video that rewards the player for watching it to the end: <see cref="OnReward"/> is raised once, when
/// its countdown completes; it can be closed from then on.</summary>
public sealed class RewardedVideoAd : FullScreenAd
{
    readonly AdNetwork network;

    internal RewardedVideoAd(AdNetwork network, string unitId) : base(network, unitId) => this.network = network;

    public event Action<AdReward>? OnReward;

    public override string Kind => "rewarded video";
    internal override float RunSeconds => network.Settings.RewardedSeconds;

    internal override void Completed()
    {
        Log.Info("ads: rewarded video completed");
        OnReward?.Invoke(new AdReward(network.Settings.RewardAmount, network.Settings.RewardType));
    }
}

namespace Furlong.Engine;

/// <summary>A full-screen ad shown at a break in play; it can be closed after a short countdown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    readonly AdNetwork network;

    internal InterstitialAd(AdNetwork network, string unitId) : base(network, unitId) => this.network = network;

    public override string Kind => "interstitial";
    internal override float RunSeconds => network.Settings.InterstitialSeconds;
}

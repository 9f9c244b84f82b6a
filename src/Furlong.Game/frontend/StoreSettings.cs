namespace Furlong.Game;

/// <summary>Where the store pages live: the main menu builds its "more games" and "rate us" addresses from these.
/// The query value is escaped, so an identifier cannot change what the address points at.</summary>
public sealed class StoreSettings
{
    public string Scheme { get; init; } = "https";
    public string Host { get; init; } = "play.google.com";
    /// <summary>The developer's identifier on the store (the "more games" page).</summary>
    public string DeveloperId { get; init; } = "Furlong Games";

    public const string DeveloperPath = "/store/apps/developer";
    public const string DetailsPath = "/store/apps/details";

    /// <summary>The developer's page.</summary>
    public string DeveloperPage() => Address(DeveloperPath, DeveloperId);

    /// <summary>A game's own page, by its application identifier.</summary>
    public string GamePage(string applicationId) => Address(DetailsPath, applicationId);

    string Address(string path, string id) =>
        new UriBuilder(Scheme, Host) { Path = path, Query = "id=" + Uri.EscapeDataString(id) }.Uri.AbsoluteUri;
}

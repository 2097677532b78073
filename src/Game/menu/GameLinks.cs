namespace Stuntway.Game;

/// <summary>
/// The game's web addresses and store package ids: the store's host, this game's and the promoted
/// game's package ids, the privacy policy and the maker's page of games. Only https addresses.
/// </summary>
public static class GameLinks
{
    /// <summary>The store whose app-details pages <see cref="StorePageAddress"/> builds.</summary>
    public const string StoreHost = "https://play.google.com";

    /// <summary>This game on the store (the main menu's rate button, the first promotion tile).</summary>
    public const string GamePackageId = "com.stuntway.game";

    /// <summary>The other game the main menu promotes.</summary>
    public const string PromotedPackageId = "com.stuntway.ramprush";

    /// <summary>The game opened by the rate prompt's Rate button.</summary>
    public const string RatePromptPackageId = GamePackageId;

    /// <summary>The package id the menu's rate panel opens.</summary>
    public const string RatePanelPackageId = GamePackageId;

    public const string PrivacyPolicy = "https://stuntway.example/privacy";

    /// <summary>The maker's page of games (more games).</summary>
    public const string MoreGames = "https://stuntway.example/games";
}

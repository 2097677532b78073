namespace Stuntway.Game;

/// <summary>
/// The store's app-details page of a package: https://<see cref="StoreHost"/>/store/apps/details?id=…,
/// with the package id escaped as a query value (so no id can add to the address or change its host).
/// </summary>
public static class StorePageAddress
{
    /// <summary>The store's web host.</summary>
    public const string StoreHost = "play.google.com";

    /// <summary>This game's package id on the store.</summary>
    public const string GamePackageId = "com.stuntway.game";

    public static string Of(string packageId) =>
        "https://" + StoreHost + "/store/apps/details?id=" + Uri.EscapeDataString(packageId ?? "");
}

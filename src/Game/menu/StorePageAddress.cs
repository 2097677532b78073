namespace Stuntway.Game;

/// <summary>
/// The store's app-details page of a package: https://play.google.com/store/apps/details?id=…, with the
/// package id escaped as a query value (so no id can add to the address or change its host).
/// </summary>
public static class StorePageAddress
{
    const string Store = "https://play.google.com/store/apps/details?id=";

    public static string Of(string packageId) => Store + Uri.EscapeDataString(packageId ?? "");
}

namespace Stuntway.Game;

/// <summary>The store's app-details address of a package: the store host, path /store/apps/details, query id = the package id.</summary>
public static class StorePageAddress
{
    public const string DetailsPath = "/store/apps/details";

    /// <summary>
    /// The address for <paramref name="packageId"/> on <paramref name="host"/> (<see cref="GameLinks.StoreHost"/>
    /// by default). The id is escaped as a query value, so no id can add a parameter or change the path.
    /// </summary>
    /// <exception cref="ArgumentException">the id is empty, or the host is not a plain https address (no path, query or fragment).</exception>
    public static string Of(string packageId, string host = GameLinks.StoreHost)
    {
        if (string.IsNullOrWhiteSpace(packageId)) throw new ArgumentException("A store page needs a package id.", nameof(packageId));
        if (!Uri.TryCreate(host, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0
            || uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
            throw new ArgumentException($"The store host must be a plain https address like https://play.google.com, not '{host}'.", nameof(host));
        return uri.GetLeftPart(UriPartial.Authority) + DetailsPath + "?id=" + Uri.EscapeDataString(packageId);
    }
}

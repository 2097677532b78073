namespace Stuntway.Engine;

/// <summary>
/// Opens web addresses for the game (store pages, policy and more-games links). Only absolute http
/// and https addresses with a host and without blanks or control characters are passed on, exactly as
/// given, to the <see cref="Launcher"/>; anything else is refused with a log line.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>Longest address accepted; longer ones are refused.</summary>
    public const int MaximumLength = 8192;

    /// <summary>
    /// The launcher new openers start with. Safe by default (it only logs), so tests and headless runs
    /// never start a browser; a world running in a window uses <see cref="SystemUrlLauncher.Instance"/> instead.
    /// </summary>
    public static IUrlLauncher DefaultLauncher { get; set; } = LogOnlyUrlLauncher.Instance;

    public IUrlLauncher Launcher { get; set; } = DefaultLauncher;

    /// <summary>Opens <paramref name="url"/> when it may be opened; returns whether it was handed over.</summary>
    public bool Open(string? url)
    {
        if (!IsOpenable(url, out var reason))
        {
            Log.Warning($"Refused to open URL '{Printable(url)}': {reason}.");
            return false;
        }
        try
        {
            Launcher.Launch(url!);
        }
        catch (Exception e)
        {
            Log.Error($"Opening URL '{url}' failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
        return true;
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http(s) address this opener passes on; <paramref name="reason"/> says why not.</summary>
    public static bool IsOpenable(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaximumLength) { reason = "the address is too long"; return false; }
        foreach (char ch in url)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch)) { reason = "the address contains blanks or control characters"; return false; }
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "only http and https addresses are opened";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || string.IsNullOrEmpty(uri.Host))
        {
            reason = "the address is not a valid absolute web address";
            return false;
        }
        reason = "";
        return true;
    }

    static string Printable(string? url)
    {
        if (url is null) return "";
        var s = url.Length > 200 ? url[..200] + "…" : url;
        return string.Create(s.Length, s, static (span, src) =>
        {
            for (int i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }
}

namespace FiringLine.Engine.Web;

/// <summary>
/// Opens a web or mail address for the player (a link in a text). Only absolute http and https
/// addresses with a host, and mailto addresses, are handed on; anything else (file, javascript,
/// custom schemes, relative or malformed addresses) is logged and ignored. Each engine has its own
/// opener: the system's browser unless a test or host puts another in its place.
/// </summary>
public static class Browser
{
    private static readonly EngineLocal<IUrlOpener?> opener = new();

    /// <summary>The opener of the running engine; setting null brings back the system's browser.</summary>
    public static IUrlOpener Opener
    {
        get => opener.Value ?? SystemBrowser.Instance;
        set => opener.Value = value;
    }

    /// <summary>Hands <paramref name="address"/> to the opener when it may be opened; false (logged) when it may not.</summary>
    public static bool Open(string? address)
    {
        if (!TryCheck(address, out var uri))
        {
            Debug.LogWarning($"Not opened: \"{address}\" is not an http, https or mailto address.");
            return false;
        }

        Opener.Open(uri);
        return true;
    }

    /// <summary>Whether <paramref name="address"/> is an address <see cref="Open"/> would open, and its parsed form.</summary>
    public static bool TryCheck(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || !Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        var allowed = parsed.Scheme == Uri.UriSchemeMailto
            || ((parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps) && parsed.Host.Length > 0);
        if (!allowed)
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}

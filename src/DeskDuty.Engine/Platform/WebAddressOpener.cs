using System.Diagnostics.CodeAnalysis;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Engine.Platform;

/// <summary>
/// Opens web addresses in the system's browser (a world service). Only absolute http and https
/// addresses go out; anything else (files, scripts, other programs' schemes) is refused and
/// logged. The host connects the browser; until then an address is only logged.
/// </summary>
public sealed class WebAddressOpener
{
    /// <summary>Opens a checked address; set by the desktop host.</summary>
    public Action<Uri>? Browser { get; set; }

    /// <summary>Hands <paramref name="address"/> to the browser if it is an absolute http or https address; returns whether it did.</summary>
    public bool Open(string? address, Log log)
    {
        if (!IsWebAddress(address, out var uri))
        {
            log.Warning($"Refused to open the web address '{address}': only absolute http and https addresses are opened.");
            return false;
        }
        if (Browser is null)
        {
            log.Info($"No browser is connected; the web address {uri.AbsoluteUri} was not opened.");
            return false;
        }
        Browser(uri);
        return true;
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}

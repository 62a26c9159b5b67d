namespace Brickfuse.Engine;

/// <summary>
/// Opens outside web pages (store page, share, privacy policy) through the host's browser launcher. Only plain
/// http and https addresses are passed on; anything else (a file, a script, a command) is refused and logged,
/// because an address that came from a setting must never run something on the player's machine.
/// </summary>
public static class WebLinks
{
    /// <summary>Whether <paramref name="address"/> is an absolute http or https address with a host and nothing odd in it.</summary>
    public static bool IsWebAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        foreach (char c in address)
        {
            // Spaces, quotes and control characters have no place in an address handed to another program.
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c == '"' || c == '\'' || c == '`' || c == '\\') return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        return uri.Host.Length > 0 && !uri.UserInfo.Contains(':');
    }

    /// <summary>Opens the address in the player's browser; returns false (and logs why) when it is refused or fails.</summary>
    public static bool Open(GameHost host, string? address)
    {
        if (!IsWebAddress(address))
        {
            GameLog.Warning($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        try
        {
            host.Browser.Open(new Uri(address!, UriKind.Absolute));
            GameLog.Info($"Opened {address} in the browser.");
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or PlatformNotSupportedException)
        {
            GameLog.Warning($"Could not open {address} in the browser: {e.Message}");
            return false;
        }
    }
}

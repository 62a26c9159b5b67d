namespace Brickfuse.Session;

/// <summary>
/// The outside addresses the game can open (store page, share, privacy policy). They are settings of the
/// build: override them with the BRICKFUSE_STORE_URL, BRICKFUSE_SHARE_URL and BRICKFUSE_PRIVACY_URL
/// environment variables.
/// </summary>
public static class GameLinks
{
    public static readonly string StorePage = FromEnvironment("BRICKFUSE_STORE_URL", "https://example.org/brickfuse");
    public static readonly string Share = FromEnvironment("BRICKFUSE_SHARE_URL", "https://example.org/brickfuse");
    public static readonly string PrivacyPolicy = FromEnvironment("BRICKFUSE_PRIVACY_URL", "https://example.org/brickfuse/privacy");

    private static string FromEnvironment(string name, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(name);
        return Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? value! : fallback;
    }
}

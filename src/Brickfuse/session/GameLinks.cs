using Brickfuse.Engine;

namespace Brickfuse.Session;

/// <summary>
/// The outside addresses the game can open (store page, share, privacy policy). They are settings of the build,
/// read from the BRICKFUSE_STORE_URL, BRICKFUSE_SHARE_URL and BRICKFUSE_PRIVACY_URL environment variables when a
/// run first asks for them. An address not set (or not a plain http or https one) is none at all: the game then
/// hides what would open it and never asks the player to rate it, rather than send them to a page that is not the
/// game's.
/// </summary>
public static class GameLinks
{
    public const string StoreVariable = "BRICKFUSE_STORE_URL";
    public const string ShareVariable = "BRICKFUSE_SHARE_URL";
    public const string PrivacyVariable = "BRICKFUSE_PRIVACY_URL";

    /// <summary>Each run reads the environment once, and may be given other addresses.</summary>
    private sealed class Slot
    {
        public bool read;
        public string? store, share, privacy;
    }

    private static Slot Addresses
    {
        get
        {
            var slot = RunState.Current.Get<Slot>();
            if (slot.read) return slot;
            slot.read = true;
            slot.store = FromEnvironment(StoreVariable);
            slot.share = FromEnvironment(ShareVariable);
            slot.privacy = FromEnvironment(PrivacyVariable);
            return slot;
        }
    }

    /// <summary>The game's store page (rating), or null when none is set.</summary>
    public static string? StorePage
    {
        get => Addresses.store;
        set => Addresses.store = Checked(value);
    }

    /// <summary>The page to share, or null.</summary>
    public static string? Share
    {
        get => Addresses.share;
        set => Addresses.share = Checked(value);
    }

    /// <summary>The privacy policy, or null.</summary>
    public static string? PrivacyPolicy
    {
        get => Addresses.privacy;
        set => Addresses.privacy = Checked(value);
    }

    private static string? FromEnvironment(string name) => Checked(Environment.GetEnvironmentVariable(name));

    private static string? Checked(string? address) => WebLinks.IsWebAddress(address) ? address : null;
}

namespace Brickfuse.Engine;

/// <summary>The platform's way of showing a web page: the desktop hands the address to the system's browser.</summary>
public interface IBrowserLauncher
{
    /// <summary>Opens an address that <see cref="WebLinks.IsWebAddress"/> has already accepted.</summary>
    void Open(Uri address);
}

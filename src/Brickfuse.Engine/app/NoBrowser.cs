namespace Brickfuse.Engine;

/// <summary>The launcher of a host without a browser (headless runs, tests): it notes the addresses it was asked to open.</summary>
public sealed class NoBrowser : IBrowserLauncher
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}

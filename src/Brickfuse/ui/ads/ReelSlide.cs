namespace Brickfuse.Ui;

/// <summary>One scene of the sponsor reel: pictures that march across the stage and a tip beneath them.</summary>
public sealed record ReelSlide(string Tip, string[] Sprites, string Backdrop);

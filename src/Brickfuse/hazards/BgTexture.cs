using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Hazards;

/// <summary>One flowing surface: the material its tiles share and how fast it scrolls, in texture widths per second.</summary>
public sealed class BgTexture
{
    public Material? asWater;
    public Vector2 speed;
}

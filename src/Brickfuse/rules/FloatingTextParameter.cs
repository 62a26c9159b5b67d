using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>What a floating text shows and where: the message, its offset above the owner and its colour.</summary>
public sealed class FloatingTextParameter
{
    public string message = "MESSAGE";
    public Vector2 localTextOffset = new(0f, 1f);
    public Rgba textColor = new(255, 235, 4);
}

using Brickfuse.Engine;

namespace Brickfuse.Player;

/// <summary>
/// The ids of the player animator's parameters, taken once: the player sets its facing every frame and its animation
/// reads it every frame, by number rather than by name.
/// </summary>
internal static class PlayerAnimatorParameters
{
    /// <summary>The way walked this frame (-1, 0 or 1 on each axis).</summary>
    public static readonly int Horizontal = AnimatorParameters.Id("Horizontal"), Vertical = AnimatorParameters.Id("Vertical");
    /// <summary>The way last faced, kept while standing.</summary>
    public static readonly int FacingX = AnimatorParameters.Id("x"), FacingY = AnimatorParameters.Id("y");
    public static readonly int Disappear = AnimatorParameters.Id("disappear");
    public static readonly int Hurt = AnimatorParameters.Id("hurt"), Die = AnimatorParameters.Id("die"),
        Reborn = AnimatorParameters.Id("reborn"), Victory = AnimatorParameters.Id("victory");
}

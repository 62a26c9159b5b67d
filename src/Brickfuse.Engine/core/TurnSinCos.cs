namespace Brickfuse.Engine;

/// <summary>
/// The sine and cosine of one angle, kept for the next ask: a transform's world turn rarely changes, and its
/// children and the points set through it ask for them every time they move. The angle is compared by its bits,
/// so a different zero or a NaN is worked out again and the answers are those of asking afresh.
/// </summary>
internal struct TurnSinCos
{
    private bool known;
    private int angleBits;
    private float sin, cos;

    /// <summary>The sine and cosine of <paramref name="radians"/>, as <see cref="MathF.SinCos(float)"/> gives them.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public (float Sin, float Cos) Of(float radians)
    {
        int bits = BitConverter.SingleToInt32Bits(radians);
        if (!known || bits != angleBits)
        {
            (sin, cos) = MathF.SinCos(radians);
            angleBits = bits;
            known = true;
        }
        return (sin, cos);
    }
}

using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// A transform keeps its world values until it or one above it changes: after any change anywhere in a hierarchy,
/// every transform reads exactly (to the bit) what composing its parent chain afresh gives.
/// </summary>
public class TransformWorldTests
{
    // The world values composed afresh from the chain, the sums the transform makes.
    private static float Rotation(Transform t) => t.Parent == null ? t.LocalRotation : Rotation(t.Parent) + t.LocalRotation;

    private static Vector3 Scale(Transform t) => t.Parent == null ? t.LocalScale : Scale(t.Parent) * t.LocalScale;

    private static Vector3 Position(Transform t)
    {
        if (t.Parent == null) return t.LocalPosition;
        var scaled = t.LocalPosition * Scale(t.Parent);
        var (sin, cos) = MathF.SinCos(Rotation(t.Parent) * MathF.PI / 180f);
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        return Position(t.Parent) + rotated;
    }

    private static void AssertComposed(IEnumerable<Transform> all, string after)
    {
        foreach (var t in all)
        {
            Assert.True(Position(t) == t.Position, $"{t.GameObject.Name}'s position after {after}");
            Assert.True(Rotation(t).Equals(t.Rotation), $"{t.GameObject.Name}'s rotation after {after}");
            Assert.True(Scale(t) == t.LossyScale, $"{t.GameObject.Name}'s scale after {after}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void World_values_follow_every_change_above_them(int seed)
    {
        var host = HostFixture.NewHost();
        var random = new Random(seed);
        var all = new List<Transform>();
        for (int i = 0; i < 6; i++) all.Add(host.CreateObject($"t{i}").Transform);
        // A chain t0 > t1 > t2 > t3, and t4, t5 on their own.
        for (int i = 1; i < 4; i++) all[i].SetParent(all[i - 1], false);
        float R() => (float)(random.NextDouble() * 4 - 2);

        for (int step = 0; step < 400; step++)
        {
            // Read some first, so that what is kept is what a change must throw away.
            foreach (var t in all.Where(_ => random.Next(2) == 0)) _ = t.Position;
            var target = all[random.Next(all.Count)];
            string what;
            switch (random.Next(6))
            {
                case 0: target.LocalPosition = new Vector3(R(), R(), R()); what = "a local move"; break;
                case 1: target.LocalRotation = R() * 90f; what = "a turn"; break;
                case 2: target.LocalScale = new Vector3(R(), R(), 1f); what = "a rescale"; break;
                case 3: target.Position = new Vector3(R(), R(), 0f); what = "a world move"; break;
                case 4:
                    var parent = all[random.Next(all.Count)];
                    bool loops = false;
                    for (var p = parent; p != null; p = p.Parent) loops |= p == target;
                    if (loops) parent = null!;
                    target.SetParent(parent, keepWorldPosition: random.Next(2) == 0);
                    what = "a change of parent";
                    break;
                default: target.DetachFromParent(); what = "a detach"; break;
            }
            AssertComposed(all, $"{what} of {target.GameObject.Name} (step {step})");
        }
    }
}

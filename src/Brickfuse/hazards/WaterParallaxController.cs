using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Hazards;

/// <summary>
/// Makes a level's water flow: every frame each surface's texture offset is set from the time since start-up and
/// its speed, so all the tiles sharing a surface scroll together. One per level; flowing water tiles ask it for
/// the surface of their speed (<see cref="SurfaceFor"/>), which it makes the first time.
/// </summary>
public sealed class WaterParallaxController : Component
{
    public const string ObjectName = "water-flow";

    public BgTexture[] AsWater = Array.Empty<BgTexture>();

    // One per run, kept on the run's host.
    private static WaterParallaxController? instance
    {
        get => SceneSingleton<WaterParallaxController>.Instance;
        set => SceneSingleton<WaterParallaxController>.Instance = value;
    }

    /// <summary>The texture offset of a surface scrolling at <paramref name="speed"/> after <paramref name="time"/> seconds.</summary>
    public static Vector2 OffsetAt(float time, Vector2 speed) => new(time * speed.X % 1f, time * speed.Y % 1f);

    /// <summary>The running level's controller, made on first use.</summary>
    public static WaterParallaxController ForScene(GameHost host)
    {
        if (instance != null && GameObject.IsLive(instance.GameObject) && instance.GameObject.Host == host) return instance;
        instance = host.CreateObject(ObjectName).AddComponent<WaterParallaxController>();
        return instance;
    }

    /// <summary>The shared surface scrolling at <paramref name="speed"/> (texture widths per second).</summary>
    public Material SurfaceFor(Vector2 speed)
    {
        foreach (var surface in AsWater)
            if (surface.speed == speed && surface.asWater != null) return surface.asWater;
        var material = new Material($"water {speed.X:0.###},{speed.Y:0.###}");
        Array.Resize(ref AsWater, AsWater.Length + 1);
        AsWater[^1] = new BgTexture { asWater = material, speed = speed };
        Scroll(material, speed);
        return material;
    }

    public override void Update()
    {
        foreach (var surface in AsWater)
            if (surface.asWater != null) Scroll(surface.asWater, surface.speed);
    }

    private static void Scroll(Material material, Vector2 speed) => material.mainTextureOffset = OffsetAt(Time.UnscaledTime, speed);

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

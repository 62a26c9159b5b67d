using Brickfuse.Engine;

namespace Brickfuse.Scenes;

/// <summary>Pieces every scene starts with.</summary>
public static class SceneKit
{
    /// <summary>The world camera, centred on <paramref name="centre"/>.</summary>
    public static Camera Camera(GameHost host, System.Numerics.Vector2 centre, string background = "#1B1B2F")
    {
        var go = host.CreateObject("Main Camera", new System.Numerics.Vector3(centre, -10f));
        go.Tag = "MainCamera";
        var cam = go.AddComponent<Camera>(c => c.backgroundColor = Rgba.FromHex(background));
        cam.MakeMain();
        return cam;
    }
}

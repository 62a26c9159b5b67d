/*
 * Checks how WorldRenderer.Draw treats a material's texture offset by drawing a small scene to a
 * recording surface and reading back the calls. xUnit builds a new instance per test, so the
 * constructor's host and main camera belong to one test, and Dispose takes the camera down
 * afterwards. Tile supplies the sprites. The tests differ in the surface they hand to the
 * renderer: one logs scrolled draws under a key of their own, the other shows a plain sprite call.
 */
using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// Texture offset scrolling: a sprite renderer with a material draws its picture shifted inside its frame by the
/// material's offset, wrapped into 0..1; without one (or at offset zero) it draws as always. A surface that cannot
/// scroll draws the picture unscrolled.
/// </summary>
public sealed class TextureScrollTests : IDisposable
{
    private readonly GameHost host = HostFixture.NewHost();
    private readonly Camera camera;

    public TextureScrollTests()
    {
        camera = host.CreateObject("Main Camera").AddComponent<Camera>();
        camera.MakeMain();
    }

    public void Dispose()
    {
        host.Destroy(camera.GameObject);
        host.StepFrames(1);
    }

    private SpriteRenderer Tile(string name, Material? material)
    {
        var sprite = new Sprite(name, () => new Picture(64, 64));
        return host.CreateObject(name).AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.material = material; });
    }

    [Theory]
    [InlineData(0.25f, 0f, 0.25f, 0f)]
    [InlineData(1.25f, 2f, 0.25f, 0f)]
    [InlineData(-0.25f, -1.5f, 0.75f, 0.5f)]
    [InlineData(3f, -7f, 0f, 0f)]
    public void The_offset_is_wrapped_into_one_picture_width_and_height(float x, float y, float wrappedX, float wrappedY)
    {
        // Wrapping goes down to the whole number below, not towards zero: 1.25 gives 0.25, but
        // -0.25 gives 0.75 and -1.5 gives 0.5, where the C# remainder operator would leave them
        // negative. Whole offsets such as 3 and -7 come out as 0.
        var material = new Material("water") { mainTextureOffset = new Vector2(x, y) };
        Assert.Equal(wrappedX, material.WrappedOffset.X, 5);
        Assert.Equal(wrappedY, material.WrappedOffset.Y, 5);
    }

    [Fact]
    public void A_sprite_with_a_scrolled_material_is_drawn_scrolled_and_the_others_as_always()
    {
        var water = new Material("water") { mainTextureOffset = new Vector2(-0.25f, 0.5f) };
        var still = new Material("still");
        Tile("river", water);
        Tile("pond", still);
        Tile("grass", null);
        var surface = new WorldRendererRecordingSurface();

        WorldRenderer.Draw(host, surface);

        var scrolled = Assert.Single(surface.Of("sprite.scrolled"));
        Assert.Equal("river", scrolled.Name);
        Assert.Equal(new Vector2(0.75f, 0.5f), scrolled.To);
        // The plain sprites come in creation order, and the river is absent because its draw is
        // logged under the other key.
        Assert.Equal(new[] { "pond", "grass" }, surface.Of("sprite").Select(c => c.Name));
    }

    [Fact]
    public void Tiles_sharing_a_material_scroll_together_when_its_offset_moves()
    {
        var water = new Material("water");
        Tile("a", water);
        Tile("b", water);
        var surface = new WorldRendererRecordingSurface();
        // Set after both renderers have the material, so the tiles pass only if the offset is read
        // from the shared material when drawing.
        water.mainTextureOffset = new Vector2(0.1f, 0f);

        WorldRenderer.Draw(host, surface);

        Assert.Equal(2, surface.Of("sprite.scrolled").Count(c => c.To == new Vector2(0.1f, 0f)));
    }

    [Fact]
    public void A_surface_that_cannot_scroll_draws_the_picture_unscrolled()
    {
        Tile("river", new Material("water") { mainTextureOffset = new Vector2(0.3f, 0f) });
        var surface = new UiRecordingSurface();

        WorldRenderer.Draw(host, surface);

        Assert.Contains(surface.Calls, c => c.StartsWith("Sprite river", StringComparison.Ordinal));
    }
}

using System.Numerics;
using Desktop.Rendering;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    /// <summary>A camera at the origin looking along +z with a 60 degree view, near 0.3 and far 100.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]      // behind the camera
    [InlineData(0f, 0f, -0.5f, 1f, true)]     // behind, but reaching past the near plane
    [InlineData(0f, 0f, 150f, 10f, false)]    // beyond the far plane
    [InlineData(30f, 0f, 10f, 1f, false)]     // far off to the side
    [InlineData(0f, 6.5f, 10f, 1f, true)]     // its centre above the view, its sphere reaching in
    [InlineData(0f, -6.5f, 10f, 1f, true)]
    [InlineData(0f, 12f, 10f, 1f, false)]     // above the view
    public void A_sphere_is_skipped_only_when_wholly_outside_the_view(float x, float y, float z, float radius, bool seen)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var camera = new SceneObject("camera", world).AddComponent<Camera>();
        camera.FarClip = 100f;
        camera.PixelWidth = 1080f;
        camera.PixelHeight = 1080f;

        var frustum = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(seen, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}

using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class FrustumTests : IDisposable
{
    readonly SceneHost host = new();
    readonly Camera camera;

    public FrustumTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 0, 10, 1, true)]     // straight ahead
    [InlineData(0, 0, -10, 1, false)]   // behind
    [InlineData(0, 0, 150, 1, false)]   // beyond the far plane
    [InlineData(0, 0, 100.5f, 1, true)] // crossing the far plane
    [InlineData(40, 0, 10, 1, false)]   // far off to the right
    [InlineData(-40, 0, 10, 1, false)]  // far off to the left
    [InlineData(0, 30, 10, 1, false)]   // far above
    [InlineData(11, 0, 10, 1.5f, true)] // crossing the right edge
    [InlineData(0, 0, 0, 0.6f, true)]   // around the eye, crossing the near plane
    public void Boxes_are_kept_when_inside_or_crossing_every_plane(float x, float y, float z, float half, bool visible)
    {
        var planes = camera.CalculateFrustumPlanes();

        Assert.Equal(visible, Camera.TestPlanesBox(planes, new Bounds(new Vector3(x, y, z), new Vector3(half))));
    }

    [Fact]
    public void Planes_face_inward_and_follow_an_overridden_far_plane()
    {
        var box = new Bounds(new Vector3(0, 0, 60), Vector3.One);
        var planes = camera.CalculateFrustumPlanes();
        foreach (var p in planes) Assert.True(Plane.DotCoordinate(p, new Vector3(0, 0, 10)) > 0f);
        Assert.True(Camera.TestPlanesBox(planes, box));

        float original = camera.FarClip;
        camera.FarClip = 40f;
        Span<Plane> near = stackalloc Plane[6];
        camera.CalculateFrustumPlanes(near);
        camera.FarClip = original;

        Assert.False(Camera.TestPlanesBox(near, box));
        Assert.Equal(40f, near[5].D, 2); // the far plane, at z = 40, faces back toward the eye
    }

    [Fact]
    public void Planes_turn_with_the_camera()
    {
        camera.Transform.EulerAngles = new Vector3(0, 90, 0); // now looking along +x
        var planes = camera.CalculateFrustumPlanes();

        Assert.True(Camera.TestPlanesBox(planes, new Bounds(new Vector3(10, 0, 0), Vector3.One)));
        Assert.False(Camera.TestPlanesBox(planes, new Bounds(new Vector3(0, 0, 10), Vector3.One)));
    }
}

using System.Numerics;
using Stuntway.Engine.Rendering.Internal;
using Stuntway.Engine.Tests.Core;

namespace Stuntway.Engine.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking along +Z, 60° high at 16:9, near 0.3 m, far 1,000 m: at 10 m ahead the view
    // reaches about 5.77 m up and down and 10.26 m to either side.
    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        { new Vector3(0, 0, 10), 0.1f, true },       // straight ahead
        { new Vector3(0, 0, -10), 1f, false },       // behind
        { new Vector3(0, 0, -0.5f), 1f, true },      // behind, but reaching past the near plane
        { new Vector3(-11f, 0, 10), 0.3f, false },   // left of the view, short of its edge
        { new Vector3(-11f, 0, 10), 1f, true },      // its centre left of the view, the sphere reaching in
        { new Vector3(11f, 0, 10), 1f, true },       // the same on the right
        { new Vector3(0, 6.5f, 10), 0.3f, false },   // above
        { new Vector3(0, -6.5f, 10), 1f, true },     // below, reaching in
        { new Vector3(0, 0, 1200), 100f, false },    // beyond the far plane
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_may_show_exactly_when_some_of_it_is_inside_the_view(Vector3 center, float radius, bool shows)
    {
        using var w = WorldExtensions.NewWorld();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 1000f;
        var frustum = new Frustum(cam.ViewMatrix * cam.Projection(16f / 9f));
        Assert.Equal(shows, frustum.MayShow(center, radius));
        Assert.True(Frustum.Everything.MayShow(center, radius));
    }
}

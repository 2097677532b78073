/*
 * Checks the generated meshes against known geometry: closed surfaces, outward winding, unit
 * normals, volume, bounds, texture coordinates and colours. The closed shapes share one theory, in
 * which a name from the table picks the mesh in Make and MeshChecks measures it. The other tests
 * look at features such a summary would miss, like which way a slope rises or where a colour
 * changes.
 */
using System.Numerics;

namespace Stuntway.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Volumes are those of the ideal shapes. The quarter pipe is a 4 by 4.5 rectangle less a
    /// quarter disc, 18 − 12.57 = 5.43, times the width 2. The loop is a ring of mean radius 5 +
    /// 0.35 / 2 = 5.175, and its outer diameter is 2 · 5.35 = 10.7. The kicker, stopped at 60°,
    /// rises 4 · (1 − cos 60°) = 2 and runs 4 · sin 60° = 2√3 before its 0.5 lip.
    /// </summary>
    public static TheoryData<string, float, Vector3> ClosedMeshes => new()
    {
        // name, expected volume, expected bounds size
        { "box", 2f * 3f * 4f, new Vector3(2, 3, 4) },
        { "rounded box", RoundedBoxVolume(2, 3, 4, 0.4f), new Vector3(2, 3, 4) },
        // The cross-section shrinks linearly to 0.6 at the top: mean of (1 − 0.4t)² over t.
        { "tapered rounded box", 2f * 3f * 4f * (1f - 0.4f + 0.16f / 3f), new Vector3(2, 3, 4) },
        { "wedge", 2f * 3f * 4f / 2f, new Vector3(2, 3, 4) },
        { "cylinder", MathF.PI * 1f * 1f * 2f, new Vector3(2, 2, 2) },
        { "cone", MathF.PI * 1f * 1f * 3f / 3f, new Vector3(2, 3, 2) },
        { "sphere", 4f / 3f * MathF.PI, new Vector3(2, 2, 2) },
        { "capsule", MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f, new Vector3(1, 2, 1) },
        { "quarter pipe", 2f * (4f * 4.5f - MathF.PI * 16f / 4f) + 0f, new Vector3(2, 4, 4.5f) },
        { "closed loop", MathF.Tau * 5.175f * 0.35f * 3f, new Vector3(3, 10.7f, 10.7f) },
        // Stopped at 60°: the area under the arc up to the lip (r·lip − the circle's segment) and the lip's block.
        { "quarter pipe kicker", 2f * (4f * 2f * MathF.Sqrt(3f) - 2f * MathF.Sqrt(3f) - 8f * MathF.PI / 3f + 0.5f * 2f), new Vector3(2, 2, 2f * MathF.Sqrt(3f) + 0.5f) },
    };

    /// <summary>
    /// Adds up the inner box, a slab of thickness r on each face, the edges and the corners. The
    /// four quarter cylinders along each axis make one whole cylinder, and the eight corners make
    /// one sphere. For 2, 3, 4 and 0.4 that is 8.45 + 10.82 + 3.32 + 0.27, about 22.85 instead of
    /// the sharp box's 24. It needs r to be at most half the shortest side.
    /// </summary>
    static float RoundedBoxVolume(float a, float b, float c, float r)
    {
        float x = a - 2 * r, y = b - 2 * r, z = c - 2 * r;
        return x * y * z + 2 * r * (x * y + y * z + x * z) + MathF.PI * r * r * (x + y + z) + 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// The names must match those in ClosedMeshes, as an unknown one throws. Round shapes use
    /// enough segments to stay within the volume tolerance: a 64-sided cylinder encloses only about
    /// 0.16% less than a true one. The tapered box has a rounding of just 0.001, so the plain taper
    /// formula holds for it.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "box" => MeshFactory.Box(2, 3, 4),
        "rounded box" => MeshFactory.RoundedBox(new Vector3(2, 3, 4), 0.4f),
        "tapered rounded box" => MeshFactory.RoundedBox(new Vector3(2, 3, 4), 0.001f, 1, topScale: 0.6f),
        "wedge" => MeshFactory.Wedge(new Vector3(2, 3, 4)),
        "cylinder" => MeshFactory.Cylinder(1, 2, 64),
        "cone" => MeshFactory.Cone(1, 3, 64),
        "sphere" => MeshFactory.Sphere(1, 32, 64),
        "capsule" => MeshFactory.Capsule(0.5f, 2f, 16, 64),
        "quarter pipe" => MeshFactory.QuarterPipe(4, 2, 0.5f, 64),
        "quarter pipe kicker" => MeshFactory.QuarterPipe(4, 2, 0.5f, 64, sweep: 60f),
        "closed loop" => MeshFactory.Loop(5, 3, 0.35f, sideShift: 0f, segments: 256),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void Closed_meshes_are_sealed_wind_outward_and_enclose_their_volume(string name, float volume, Vector3 size)
    {
        var m = Make(name);
        // The seal is checked first because the signed volume means something only for a closed
        // surface. The volume range is positive, so a mesh wound inside out fails it as well.
        Assert.Equal(0, MeshChecks.UnpairedEdges(m));
        Assert.InRange(MeshChecks.SignedVolume(m), volume * 0.97f, volume * 1.03f);
        Assert.Equal(0, MeshChecks.NormalsAgainstWinding(m));
        Assert.True(MeshChecks.NormalsAreUnit(m));
        var s = m.Bounds.Size;
        Assert.True(Vector3.Distance(s, size) < 0.05f, $"bounds {s}, expected {size}");
    }

    [Fact]
    public void A_rounded_box_has_smooth_edges_and_keeps_flat_faces_flat()
    {
        var m = MeshFactory.RoundedBox(new Vector3(2, 2, 2), 0.5f, segments: 3);
        // Some normals lean between two faces (the bevel), the face middles point straight out.
        Assert.Contains(m.Normals, n => MathF.Abs(n.X) > 0.3f && MathF.Abs(n.Y) > 0.3f);
        // The flat part of the top reaches 1 − 0.5 = 0.5 from the middle, so 0.51 takes in its
        // border but no vertex further down the bevel.
        int top = Array.FindIndex(m.Vertices, v => MathF.Abs(v.Y - 1f) < 1e-4f && MathF.Abs(v.X) < 0.51f && MathF.Abs(v.Z) < 0.51f);
        Assert.True(top >= 0);
        Assert.True(Vector3.Distance(m.Normals[top], Vector3.UnitY) < 1e-4f);
        Assert.True(m.Vertices.All(v => MathF.Abs(v.X) <= 1.0001f && MathF.Abs(v.Y) <= 1.0001f && MathF.Abs(v.Z) <= 1.0001f));
    }

    [Fact]
    public void The_wedge_slope_rises_toward_plus_z()
    {
        var m = MeshFactory.Wedge(new Vector3(2, 1, 4));
        // The box around the wedge is centred on the origin, so a height of 1 spans −0.5 to 0.5:
        // the foot lies at z = −2 and the top edge at z = 2.
        float HighestYAt(float z) => m.Vertices.Where(v => MathF.Abs(v.Z - z) < 1e-4f).Max(v => v.Y);
        Assert.Equal(-0.5f, HighestYAt(-2f), 4);
        Assert.Equal(0.5f, HighestYAt(2f), 4);
    }

    [Fact]
    public void The_quarter_pipe_starts_flat_on_the_floor_and_ends_vertical()
    {
        var m = MeshFactory.QuarterPipe(3, 2, 0.4f, 24);
        // Driving surface normals: up at the start (z = 0), facing back toward −z at the top (y = radius).
        int start = Array.FindIndex(m.Vertices, v => v.Z == 0 && v.Y == 0 && Vector3.Dot(m.Normals[Array.IndexOf(m.Vertices, v)], Vector3.UnitY) > 0.99f);
        Assert.True(start >= 0);
        // A normal along −Z at the height of the radius shows that the arc has turned a full
        // quarter and ends upright.
        Assert.Contains(Enumerable.Range(0, m.Vertices.Length), i => MathF.Abs(m.Vertices[i].Y - 3f) < 1e-4f && Vector3.Dot(m.Normals[i], -Vector3.UnitZ) > 0.99f);
        Assert.Equal(0f, m.Bounds.Min.Y, 4);
    }

    [Fact]
    public void A_loop_carries_the_car_round_with_its_track_facing_the_centre_and_shifts_sideways()
    {
        // The loop stands on the floor, so its inner surface runs from y = 0 to 2 · 6 = 12. The
        // entry is centred on x = 0 and the exit on x = 4, which with a half width of 1.5 gives
        // bounds from −1.5 to 5.5.
        var m = MeshFactory.Loop(radius: 6, width: 3, sideShift: 4, segments: 64);
        // The inner surface at the top faces down; at the bottom it faces up.
        Assert.Contains(Enumerable.Range(0, m.Vertices.Length), i => MathF.Abs(m.Vertices[i].Y - 12f) < 1e-3f && m.Normals[i].Y < -0.99f);
        Assert.Contains(Enumerable.Range(0, m.Vertices.Length), i => MathF.Abs(m.Vertices[i].Y) < 1e-3f && m.Normals[i].Y > 0.99f);
        Assert.Equal(-1.5f, m.Bounds.Min.X, 3);
        Assert.Equal(4f + 1.5f, m.Bounds.Max.X, 3);
        Assert.Equal(0, MeshChecks.NormalsAgainstWinding(m));
    }

    [Fact]
    public void A_ground_faces_up_with_tiled_texture_coordinates()
    {
        var m = MeshFactory.Ground(100, tileSize: 4);
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            // The stored normals could point up while the triangles wind downward, so the facing
            // is worked out from the corners too.
            var face = Vector3.Cross(m.Vertices[m.Indices[t + 1]] - m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 2]] - m.Vertices[m.Indices[t]]);
            Assert.True(face.Y > 0);
        }
        // 100 units at 4 per tile make 25 repeats.
        Assert.Equal(25f, m.Uvs.Max(uv => uv.X), 3);
        Assert.Equal(new Vector3(100, 0, 100), m.Bounds.Size);
    }

    [Fact]
    public void A_lathe_profile_with_a_repeated_point_gives_a_sharp_colour_band()
    {
        // The point (1, 1) appears twice, once white and once red, so the colour switches between
        // two rings at the same height instead of blending along the wall. The profile begins and
        // ends on the axis, which closes the solid.
        var profile = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        var colors = new[] { Color.White, Color.White, Color.White, Color.Red, Color.Red, Color.Red };
        var m = MeshFactory.Lathe(profile, 16, colors);
        Assert.NotNull(m.Colors);
        // Both filters leave out the vertices at y = 1, where the two colours meet.
        Assert.All(Enumerable.Range(0, m.Vertices.Length).Where(i => m.Vertices[i].Y > 1.001f), i => Assert.Equal(Color.Red, m.Colors![i]));
        Assert.All(Enumerable.Range(0, m.Vertices.Length).Where(i => m.Vertices[i].Y < 0.999f), i => Assert.Equal(Color.White, m.Colors![i]));
        // Edges are matched by position, so the doubled ring still counts as joined.
        Assert.Equal(0, MeshChecks.UnpairedEdges(m));
        Assert.True(MeshChecks.SignedVolume(m) > 0);
    }

    [Fact]
    public void Merged_parts_keep_their_colours_and_a_mirroring_placement_keeps_the_winding_outward()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(1, 1, 1), Color.Red, new Vector3(-2, 0, 0));
        // A scale of −1 on one axis reverses the triangles, and Append has to turn them back.
        // Otherwise the second box would count as −1 and the total would be 0 instead of 2.
        b.Append(MeshFactory.Box(1, 1, 1), Color.Blue, new Vector3(2, 0, 0), scale: new Vector3(-1, 1, 1));
        var m = b.ToMesh("pair");
        Assert.Equal(2f, MeshChecks.SignedVolume(m), 3);
        Assert.Equal(0, MeshChecks.NormalsAgainstWinding(m));
        // The boxes lie wholly on either side of x = 0, so the sign of X tells which part a vertex
        // came from.
        Assert.All(Enumerable.Range(0, m.Vertices.Length), i => Assert.Equal(m.Vertices[i].X < 0 ? Color.Red : Color.Blue, m.Colors![i]));
    }
}

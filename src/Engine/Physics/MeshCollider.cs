using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stuntway.Engine.PhysicsInternals;

namespace Stuntway.Engine;

/// <summary>
/// A collider from a <see cref="Engine.Mesh"/>. On a static object it is the exact triangle surface
/// (one-sided: triangles push along their outward normal, so keep the mesh's counter-clockwise winding);
/// with <see cref="Convex"/> set, or on any object with a rigid body, it is the convex hull of the vertices
/// (wedges, ramps, rocks).
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    bool convex;

    public Mesh? Mesh { get => mesh; set { mesh = value; ShapeChanged(); } }

    public bool Convex { get => convex; set { convex = value; ShapeChanged(); } }

    protected override BoundingBox LocalBounds => mesh?.Bounds ?? default;

    internal override void BuildShapes(in ShapePlacement placement, bool staticBody, List<RigidBodyShape> into)
    {
        if (mesh is null || mesh.Vertices.Length == 0) return;
        var verts = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = placement.Place(mesh.Vertices[i]);

        if (convex || !staticBody)
        {
            try
            {
                into.Add(new ColliderShape(this, new PointCloudShape(verts), Vector3.Zero, Quaternion.Identity));
            }
            catch (ArgumentException e)
            {
                Log.Warning($"Mesh collider on '{GameObject.Path}': mesh '{mesh.Name}' has no volume for a convex hull ({e.Message}).");
            }
            return;
        }

        var indices = mesh.Indices;
        var s = placement.Scale;
        if (s.X * s.Y * s.Z < 0f)
        {
            // A mirroring scale turns the surface inside out: swap two corners of every triangle.
            indices = (int[])indices.Clone();
            for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }
        var triangles = new TriangleMesh(verts, indices, true);
        for (int i = 0; i < triangles.Indices.Length; i++) into.Add(new ColliderTriangle(this, triangles, i));
    }
}

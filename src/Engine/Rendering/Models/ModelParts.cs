using System.Numerics;

namespace Stuntway.Engine;

/// <summary>Helpers the model builders share: child objects with renderers.</summary>
public static class ModelParts
{
    /// <summary>A child object called <paramref name="name"/> of <paramref name="parent"/> at a local position, drawing <paramref name="mesh"/>.</summary>
    public static MeshRenderer Child(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        go.Layer = parent.GameObject.Layer;
        return go.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    /// <summary>An empty child object (a pivot).</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Layer = parent.GameObject.Layer;
        return go.Transform;
    }

    /// <summary>A soft shadow of <paramref name="width"/> × <paramref name="length"/> just above the object's ground (its local y = 0): a rounded rectangle, or a disc when <paramref name="round"/>.</summary>
    public static BlobShadow Shadow(Transform parent, float width, float length, bool round = false)
    {
        var r = Child(parent, "Shadow", Quad, round ? ModelMaterials.RoundShadow : ModelMaterials.BlobShadow, new Vector3(0, BlobShadow.Lift, 0));
        r.Transform.LocalScale = new Vector3(width, 1, length);
        var s = r.GameObject.AddComponent<BlobShadow>();
        return s;
    }

    /// <summary>A 1 × 1 quad facing up.</summary>
    public static readonly Mesh Quad = MeshFactory.Plane(1, 1, name: "Quad");

    internal static readonly Quaternion AxisX = Rotation.Euler(0, 0, 90);
}

namespace Stuntway.Engine;

/// <summary>
/// Draws a <see cref="Engine.Mesh"/> with a <see cref="Engine.Material"/> at its object's transform,
/// for the cameras whose culling mask includes the object's layer.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    static readonly Material DefaultMaterial = Material.Lit(new Color(0.8f, 0.8f, 0.82f), name: "Default");

    internal int sceneIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The (shared) material; a light grey one until set.</summary>
    public Material Material { get; set; } = DefaultMaterial;

    /// <summary>
    /// Drawn after every other opaque object, the smaller before the larger: for what lies behind everything
    /// (a horizon, far ground), so a software renderer shades only the pixels nothing nearer covers.
    /// </summary>
    public bool Background { get; set; }

    /// <summary>
    /// Not drawn when the nearest point of its bounds is farther than this from the camera (metres; infinite by
    /// default): for scenery that fog has hidden by then, so far-off props cost nothing.
    /// </summary>
    public float DrawDistance
    {
        get => drawDistance;
        set => drawDistance = float.IsNaN(value) || value <= 0f ? throw new ArgumentOutOfRangeException(nameof(value), value, "A draw distance must be above 0.") : value;
    }

    float drawDistance = float.PositiveInfinity;

    /// <summary>
    /// A cheaper stand-in (fewer triangles, the same size and place) drawn instead of <see cref="Mesh"/> when the
    /// nearest point of its bounds is farther than <see cref="FarFrom"/> from the camera; none by default.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Metres from the camera beyond which <see cref="FarMesh"/> is drawn (infinite by default).</summary>
    public float FarFrom
    {
        get => farFrom;
        set => farFrom = float.IsNaN(value) || value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), value, "A far distance must be 0 or more.") : value;
    }

    float farFrom = float.PositiveInfinity;

    /// <summary>Sets mesh and material in one go (builders chain it).</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    /// <summary>The mesh's bounds in world space (an axis-aligned box around the transformed mesh box).</summary>
    public BoundingBox WorldBounds
    {
        get
        {
            if (Mesh is null) return new BoundingBox(Transform.Position, Transform.Position);
            var m = Transform.LocalToWorldMatrix;
            var b = Mesh.Bounds;
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[8];
            for (int i = 0; i < 8; i++)
            {
                var c = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                corners[i] = System.Numerics.Vector3.Transform(c, m);
            }
            return BoundingBox.Of(corners);
        }
    }

    protected internal override void OnEnable() => RenderScene.Of(GameObject.World).Add(this);
    protected internal override void OnDisable() => RenderScene.Of(GameObject.World).Remove(this);
    protected internal override void OnCloned(Component source) => sceneIndex = -1;
}

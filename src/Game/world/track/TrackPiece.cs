using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

public enum TrackShape { Block, Ramp, QuarterPipe, Loop, Ground, Pillar }

public enum TrackSurface { Asphalt, AsphaltLanes, Grass, Planks, Hazard, Paint, Checker, Sand }

/// <summary>
/// A piece of stunt track built from its description when it first becomes active: its mesh, its look
/// and a matching static collider. Blocks are boxes centred on the object; ramps rise along +Z;
/// quarter pipes and loops stand on the object's origin (see <see cref="MeshFactory"/>).
/// </summary>
public sealed class TrackPiece : Component, IValidatedComponent
{
    public TrackShape Shape = TrackShape.Block;

    /// <summary>Width (x), height (y) and length (z); pipes and loops use <see cref="Radius"/> and the width.</summary>
    public Vector3 Size = new(8f, 0.5f, 20f);
    public float Radius = 6f;
    public float Thickness = 0.4f;

    /// <summary>How far a loop's way out is shifted sideways so it misses the way in.</summary>
    public float SideShift;

    public TrackSurface Surface = TrackSurface.Asphalt;
    public Color Color = Color.White;
    public bool Collide = true;
    public bool Visible = true;

    /// <summary>No measure is negative; those the shape is built from are above 0 (a ground's height is not used).</summary>
    public void Validate(ContentValidation check)
    {
        bool usesHeight = Shape is TrackShape.Block or TrackShape.Ramp or TrackShape.Pillar;
        bool usesLength = Shape is TrackShape.Block or TrackShape.Ramp or TrackShape.Ground;
        if (!(Size.X > 0f) || !(usesHeight ? Size.Y > 0f : Size.Y >= 0f) || !(usesLength ? Size.Z > 0f : Size.Z >= 0f))
        {
            string needs = (usesHeight, usesLength) switch
            {
                (true, true) => "a width, a height and a length",
                (true, false) => "a width and a height",
                (false, true) => "a width and a length",
                _ => "a width",
            };
            check.Fail(nameof(Size), $"a {Shape} needs {needs} above 0, and no side below 0 (is {ContentValidation.Show(Size)}).");
        }
        check.Positive(nameof(Radius), Radius);
        check.Positive(nameof(Thickness), Thickness);
    }

    protected override void Awake()
    {
        var mesh = TrackMeshes.For(this);
        if (Visible) GameObject.AddComponent<MeshRenderer>().Set(mesh, TrackMaterials.For(Surface, Color, Size));
        if (!Collide) return;
        switch (Shape)
        {
            case TrackShape.Block:
            case TrackShape.Ground:
            {
                var box = GameObject.AddComponent<BoxCollider>();
                box.Size = Shape == TrackShape.Ground ? new Vector3(Size.X, 0.2f, Size.Z) : Size;
                if (Shape == TrackShape.Ground) box.Center = new Vector3(0f, -0.1f, 0f);
                break;
            }
            case TrackShape.Ramp:
            case TrackShape.Pillar:
            {
                var hull = GameObject.AddComponent<MeshCollider>();
                hull.Convex = true;
                hull.Mesh = mesh;
                break;
            }
            default:
                GameObject.AddComponent<MeshCollider>().Mesh = mesh; // curved pieces collide as triangles
                break;
        }
    }
}

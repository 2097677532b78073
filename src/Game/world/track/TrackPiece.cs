using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

public enum TrackShape { Block, Ramp, QuarterPipe, Loop, Ground, Pillar, Bank }

/// <summary>
/// What a piece's top (or, for <see cref="TrackBody.Surface"/>, its whole outside) looks like. <see cref="Terrain"/>
/// is the ground of the level's setting (grass without one); <see cref="Hazard"/> on a ramp is chevrons
/// pointing up its slope.
/// </summary>
public enum TrackSurface { Asphalt, AsphaltLanes, Grass, Planks, Hazard, Paint, Checker, Sand, Terrain }

/// <summary>
/// What a piece's sides, ends and underside are made of. <see cref="Auto"/>: a course piece (a block, bank or
/// ramp at least 2 m wide and long, of a surface other than paint, checker or ground) shows its surface on
/// top only and the level setting's structure (concrete by default) elsewhere; anything else shows its
/// surface all over, as <see cref="Surface"/> does.
/// </summary>
public enum TrackBody { Auto, Surface, Concrete, Steel }

/// <summary>
/// Which long edges of a block or bank carry a guard rail. <see cref="Auto"/>: the level's setting puts one
/// wherever the edge stands more than <see cref="TrackDressing.RailDrop"/> above what lies beside it.
/// </summary>
public enum RailSides { Auto, None, Left, Right, Both }

/// <summary>
/// A piece of stunt track built from its description when it first becomes active: its mesh, its look
/// and a matching static collider. Blocks are boxes centred on the object; ramps rise along +Z; banks are
/// blocks whose top tilts sideways, easing from <see cref="BankFrom"/> to <see cref="BankTo"/> along +Z, so
/// a run of banks and blocks has no steps; quarter pipes and loops stand on the object's origin (see
/// <see cref="MeshFactory"/>).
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

    /// <summary>Degrees a quarter pipe curves up through; 0: up to the vertical. Less makes it a curved kicker that throws the car up at that angle.</summary>
    public float Sweep;

    /// <summary>A bank's sideways tilt in degrees at its −Z and +Z ends (positive lifts the +X side).</summary>
    public float BankFrom, BankTo;

    /// <summary>The least a quarter pipe can curve up through, in degrees.</summary>
    public const float MinSweep = 10f;

    /// <summary>The steepest bank a piece can have, in degrees.</summary>
    public const float MaxBank = 45f;

    public TrackSurface Surface = TrackSurface.Asphalt;
    public Color Color = Color.White;
    public TrackBody Body = TrackBody.Auto;
    public RailSides Rails = RailSides.Auto;
    public bool Collide = true;
    public bool Visible = true;

    /// <summary>The measures a piece can be built from: its meshes and colliders degenerate below the one and make no sense above the other.</summary>
    public const float MinMeasure = 0.01f, MaxMeasure = 10_000f;

    /// <summary>
    /// The width, and the height and length where the shape uses them, lie from <see cref="MinMeasure"/> to
    /// <see cref="MaxMeasure"/>; unused sides are 0 up to that; so are <see cref="Radius"/> and <see cref="Thickness"/>.
    /// </summary>
    public void Validate(ContentValidation check)
    {
        bool usesHeight = Shape is TrackShape.Block or TrackShape.Ramp or TrackShape.Pillar or TrackShape.Bank;
        bool usesLength = Shape is TrackShape.Block or TrackShape.Ramp or TrackShape.Ground or TrackShape.Bank;
        if (!Fits(Size.X, true) || !Fits(Size.Y, usesHeight) || !Fits(Size.Z, usesLength))
        {
            string needs = (usesHeight, usesLength) switch
            {
                (true, true) => "a width, a height and a length",
                (true, false) => "a width and a height",
                (false, true) => "a width and a length",
                _ => "a width",
            };
            check.Fail(nameof(Size), $"a {Shape} needs {needs} from {MinMeasure} to {MaxMeasure}, and no side below 0 (is {ContentValidation.Show(Size)}).");
        }
        if (!Fits(Radius, true)) check.Fail(nameof(Radius), $"must be from {MinMeasure} to {MaxMeasure} (is {ContentValidation.Show(Radius)}).");
        if (!Fits(Thickness, true)) check.Fail(nameof(Thickness), $"must be from {MinMeasure} to {MaxMeasure} (is {ContentValidation.Show(Thickness)}).");
        if (!(MathF.Abs(SideShift) <= MaxMeasure)) check.Fail(nameof(SideShift), $"must lie within ±{MaxMeasure} (is {ContentValidation.Show(SideShift)}).");
        if (!(Sweep == 0f || (Sweep >= MinSweep && Sweep <= 90f)))
            check.Fail(nameof(Sweep), $"must be 0 (up to the vertical) or from {MinSweep} to 90 degrees (is {ContentValidation.Show(Sweep)}).");
        if (!(MathF.Abs(BankFrom) <= MaxBank)) check.Fail(nameof(BankFrom), $"must lie within ±{MaxBank} degrees (is {ContentValidation.Show(BankFrom)}).");
        if (!(MathF.Abs(BankTo) <= MaxBank)) check.Fail(nameof(BankTo), $"must lie within ±{MaxBank} degrees (is {ContentValidation.Show(BankTo)}).");
    }

    static bool Fits(float v, bool used) => v <= MaxMeasure && (used ? v >= MinMeasure : v >= 0f);

    /// <summary>The renderer of the piece's surface (its top, or all of it); null while it is not built or not visible.</summary>
    public MeshRenderer? SurfaceRenderer { get; private set; }

    /// <summary>The renderer of the piece's sides, ends and underside when they have their own material, else null.</summary>
    public MeshRenderer? BodyRenderer { get; private set; }

    /// <summary>Whether the sides and underside are drawn in a structure material rather than the surface.</summary>
    public bool HasOwnBody => Body switch
    {
        TrackBody.Surface => false,
        TrackBody.Auto => IsCoursePiece,
        _ => Shape is TrackShape.Block or TrackShape.Bank or TrackShape.Ramp,
    };

    /// <summary>A block, bank or ramp a car drives on (not a post, a banner or a patch of ground).</summary>
    public bool IsCoursePiece =>
        Shape is TrackShape.Block or TrackShape.Bank or TrackShape.Ramp && Size.X >= 2f && Size.Z >= 2f &&
        Surface is not (TrackSurface.Paint or TrackSurface.Checker or TrackSurface.Terrain or TrackSurface.Grass);

    protected override void Awake()
    {
        var mesh = TrackMeshes.For(this);
        if (Visible)
        {
            if (HasOwnBody)
            {
                var (top, body) = TrackMeshes.Split(this);
                SurfaceRenderer = GameObject.AddComponent<MeshRenderer>().Set(top, TrackMaterials.ForTop(this));
                BodyRenderer = GameObject.AddComponent<MeshRenderer>().Set(body, TrackMaterials.Structure(Body == TrackBody.Steel ? StructureKind.Steel : StructureKind.Concrete, null));
            }
            else SurfaceRenderer = GameObject.AddComponent<MeshRenderer>().Set(mesh, TrackMaterials.For(Surface, Color, Size));
        }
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
            case TrackShape.Bank when BankFrom == BankTo:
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

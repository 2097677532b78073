using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

public enum TrackShape { Block, Ramp, QuarterPipe, Loop, Ground, Pillar, Bank }

public enum TrackSurface { Asphalt, AsphaltLanes, Grass, Planks, Hazard, Paint, Checker, Sand }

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

    /// <summary>A bank's sideways tilt in degrees at its −Z and +Z ends (positive lifts the +X side).</summary>
    public float BankFrom, BankTo;

    /// <summary>The steepest bank a piece can have, in degrees.</summary>
    public const float MaxBank = 45f;

    public TrackSurface Surface = TrackSurface.Asphalt;
    public Color Color = Color.White;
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
        if (!(MathF.Abs(BankFrom) <= MaxBank)) check.Fail(nameof(BankFrom), $"must lie within ±{MaxBank} degrees (is {ContentValidation.Show(BankFrom)}).");
        if (!(MathF.Abs(BankTo) <= MaxBank)) check.Fail(nameof(BankTo), $"must lie within ±{MaxBank} degrees (is {ContentValidation.Show(BankTo)}).");
    }

    static bool Fits(float v, bool used) => v <= MaxMeasure && (used ? v >= MinMeasure : v >= 0f);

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

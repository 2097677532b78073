using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>
/// The ghost of the best run: a see-through copy of the car it was driven with, that drives the
/// stored track with the level clock (at its start pose until the clock starts, parked at the goal
/// after the track ends). It is only a picture: no body, no collider, nothing touches it or the run.
/// It fades out as the player's car comes close, so it never fogs the view. Allocates nothing per frame.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>The ghost's tint and how opaque it is at its clearest.</summary>
    public static readonly Color Tint = new(0.72f, 0.9f, 1f, 0.42f);

    /// <summary>Within this many metres of the player's car it is gone; from twice that it shows fully.</summary>
    public const float FadeDistance = 3f;

    public GhostTrack? Track;
    public Transform? FrontLeft, FrontRight, RearLeft, RearRight;
    public List<Material> Materials = new();
    float shownAlpha = -1f;

    protected override void LateUpdate()
    {
        if (Track is null) return;
        var gm = GameManager.GM;
        var pose = Track.At(gm?.RunTime ?? 0f);
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        Turn(FrontLeft, pose.Steer, pose.Spin);
        Turn(FrontRight, pose.Steer, pose.Spin);
        Turn(RearLeft, 0f, pose.Spin);
        Turn(RearRight, 0f, pose.Spin);
        float near = gm?.PlayerCar is { } car ? Vector3.Distance(car.Transform.Position, pose.Position) : float.MaxValue;
        Fade(Mathf.Clamp01((near - FadeDistance) / FadeDistance));
    }

    static void Turn(Transform? wheel, float steer, float spin)
    {
        if (wheel is not null) wheel.LocalRotation = Rotation.AngleAxis(steer, Vector3.UnitY) * Rotation.AngleAxis(spin, Vector3.UnitX);
    }

    void Fade(float k)
    {
        float alpha = Tint.A * k;
        if (MathF.Abs(alpha - shownAlpha) < 0.004f) return;
        shownAlpha = alpha;
        foreach (var m in Materials) m.Color = m.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// The ghost of the stored best run of this level and mode, when ghosts are on and there is one;
    /// otherwise nothing. Its car is the one the best run was driven with.
    /// </summary>
    public static GhostCar? ShowStored(bool expert, int level)
    {
        if (!GameSettings.Ghost) return null;
        var track = LevelRecords.GetGhost(expert, level);
        if (track is null) return null;
        CarLook look;
        try
        {
            look = CarCatalog.Load(track.Car).Look;
        }
        catch (CarDataException e)
        {
            Log.Warning($"The ghost's car {track.Car} cannot be built ({e.Message}); no ghost is shown.");
            return null;
        }
        return Build(track, look);
    }

    /// <summary>A ghost of <paramref name="look"/> that drives <paramref name="track"/>.</summary>
    public static GhostCar Build(GhostTrack track, CarLook look)
    {
        var parts = CarModel.Create(look, "GhostCar");
        var root = parts.Root;
        var ghost = root.AddComponent<GhostCar>();
        ghost.Track = track;
        (ghost.FrontLeft, ghost.FrontRight, ghost.RearLeft, ghost.RearRight) = (parts.FrontLeft, parts.FrontRight, parts.RearLeft, parts.RearRight);
        // Its own see-through copy of each material, tinted; no shadow under a ghost.
        var copies = new Dictionary<Material, Material>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.GetComponent<BlobShadow>() is not null)
            {
                renderer.GameObject.SetActive(false);
                continue;
            }
            if (!copies.TryGetValue(renderer.Material, out var copy))
            {
                copy = new Material(renderer.Material) { Transparent = true, Name = "Ghost" + renderer.Material.Name };
                copy.Color = new Color(renderer.Material.Color.R * Tint.R, renderer.Material.Color.G * Tint.G, renderer.Material.Color.B * Tint.B, Tint.A);
                copies[renderer.Material] = copy;
                ghost.Materials.Add(copy);
            }
            renderer.Material = copy;
        }
        var start = track.At(0f);
        root.Transform.Position = start.Position;
        root.Transform.Rotation = start.Rotation;
        return ghost;
    }
}

using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The look of a force zone: a glowing pad on its floor with bright edges, chevrons that stream the way the
/// zone pushes, and motes of light drifting that way through the zone. Built from
/// the zone's box trigger, upright in the world however the zone is turned; the pad and the light pulse gently.
/// </summary>
public sealed class ZoneLook : Component
{
    /// <summary>The way the chevrons run, in world axes (the push direction, along the road when it lies near it).</summary>
    public Vector3 Direction = Vector3.UnitZ;
    public float Speed = 4f;

    readonly List<Transform> chevrons = new();
    float length, spacing, phase;
    Vector3 start;
    Material? padMaterial, arrowMaterial;
    Color tint;

    /// <summary>Dresses <paramref name="zone"/> (unless something in it is drawn already) for a push along <paramref name="localDirection"/>, in the zone's axes.</summary>
    public static ZoneLook? Dress(GameObject zone, Vector3 localDirection, Color tint)
    {
        if (zone.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not null) return null;
        var t = zone.Transform;
        var box = zone.GetComponent<BoxCollider>();
        var size = (box?.Size ?? ForceZone.StandardSize) * Vector3.Abs(t.LossyScale);
        var center = box?.Center ?? new Vector3(0f, ForceZone.StandardSize.Y * 0.5f, 0f);
        // The box as the world sees it: its centre and its extent along the world's axes.
        var r = t.Rotation;
        var extent = Vector3.Abs(Vector3.Transform(new Vector3(size.X, 0f, 0f), r))
                   + Vector3.Abs(Vector3.Transform(new Vector3(0f, size.Y, 0f), r))
                   + Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, size.Z), r));
        var holder = EffectParts.Child(t, "Look", Vector3.Zero);
        holder.Transform.SetPositionAndRotation(t.TransformPoint(center), Quaternion.Identity);
        var look = holder.AddComponent<ZoneLook>();
        var dir = t.TransformDirection(localDirection.LengthSquared() > 1e-8f ? localDirection : Vector3.UnitZ);
        look.Build(extent, Vector3.Normalize(dir), tint);
        return look;
    }

    void Build(Vector3 size, Vector3 dir, Color color)
    {
        tint = color;
        var root = Transform;
        float floor = -size.Y * 0.5f;
        padMaterial = new Material(color.WithAlpha(0.26f), "ZonePad") { Unlit = true, Transparent = true, DoubleSided = true };
        var edge = new Material(Color.Lerp(color, Color.White, 0.35f), "ZoneEdge") { Unlit = true };
        var arrow = arrowMaterial = new Material(Color.Lerp(color, Color.White, 0.55f), "ZoneArrow") { Unlit = true, DoubleSided = true };

        ModelParts.Child(root, "Pad", MeshFactory.Plane(size.X, size.Z), padMaterial, new Vector3(0f, floor + 0.04f, 0f));
        float t = MathF.Min(0.25f, MathF.Min(size.X, size.Z) * 0.05f);
        foreach (var (at, s) in new[]
        {
            (new Vector3(-size.X * 0.5f + t * 0.5f, floor + 0.06f, 0f), new Vector3(t, 0.04f, size.Z)),
            (new Vector3(size.X * 0.5f - t * 0.5f, floor + 0.06f, 0f), new Vector3(t, 0.04f, size.Z)),
            (new Vector3(0f, floor + 0.06f, -size.Z * 0.5f + t * 0.5f), new Vector3(size.X, 0.04f, t)),
            (new Vector3(0f, floor + 0.06f, size.Z * 0.5f - t * 0.5f), new Vector3(size.X, 0.04f, t)),
        })
            ModelParts.Child(root, "Edge", MeshFactory.Box(s), edge, at);

        // Chevrons along the push, lying on the floor when the push runs near it, standing up across the zone otherwise.
        bool flat = MathF.Abs(dir.Y) < 0.7f;
        var along = flat ? Vector3.Normalize(dir with { Y = 0f }) : dir;
        var normal = flat ? Vector3.UnitY : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, along));
        var facing = Rotation.LookRotation(along, normal);
        var reach = Vector3.Abs(along) * size;
        length = MathF.Max(1f, reach.X + reach.Y + reach.Z);
        var side = Vector3.Abs(Vector3.Cross(along, normal)) * size;
        float across = MathF.Min(side.X + side.Y + side.Z, 4f);
        int n = Math.Clamp((int)(length / 1.8f), 2, 8);
        spacing = length / n;
        var mid = flat ? new Vector3(0f, floor + 0.08f, 0f) : Vector3.Zero;
        start = mid - along * (length * 0.5f);
        Direction = along;
        var mesh = Chevron(MathF.Max(0.8f, across * 0.6f));
        for (int i = 0; i < n; i++)
            chevrons.Add(ModelParts.Child(root, "Chevron" + i, mesh, arrow, start, facing).Transform);

        var streaks = EffectParts.Stream(root, "Streaks", -along * (length * 0.5f), 18f, additive: true, maxParticles: 60, rotation: facing);
        var span = Vector3.Abs(Vector3.Transform(size, Quaternion.Inverse(facing)));
        streaks.Shape = new ParticleShape { Kind = ParticleShapeKind.Box, BoxSize = new Vector3(span.X * 0.9f, span.Y * 0.8f, 0.2f) };
        streaks.StartSpeed = new ValueRange(7f, 10f);
        streaks.StartLifetime = new ValueRange(length / 10f, length / 7f);
        streaks.StartSize = new ValueRange(0.25f, 0.45f);
        streaks.StartColor = new ColorRange(Color.Lerp(color, Color.White, 0.5f).WithAlpha(0.8f), color.WithAlpha(0.5f));
        streaks.ColorOverLifetime = EffectParts.Fade((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (0.8f, Color.White), (1f, Color.White.WithAlpha(0f)));
        streaks.Play();
        Place();
    }

    protected override void Update()
    {
        phase = (phase + Speed * Time.DeltaTime) % spacing;
        Place();
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.TimeSinceStart * 4f);
        if (padMaterial is not null) padMaterial.Color = tint.WithAlpha(0.2f + 0.14f * pulse);
        if (arrowMaterial is not null) arrowMaterial.Color = Color.Lerp(tint, Color.White, 0.4f + 0.3f * pulse);
    }

    void Place()
    {
        for (int i = 0; i < chevrons.Count; i++)
        {
            float d = i * spacing + phase;
            // Chevrons grow in at the start and shrink away at the end of the zone.
            float k = MathF.Min(1f, MathF.Min(d, length - d) / (spacing * 0.8f));
            chevrons[i].LocalPosition = start + Direction * d;
            chevrons[i].LocalScale = new Vector3(MathF.Max(0.01f, k));
        }
    }

    /// <summary>A flat arrowhead pointing along +Z in the XZ plane, <paramref name="width"/> across.</summary>
    static Mesh Chevron(float width)
    {
        var b = new MeshBuilder();
        float arm = width * 0.62f, thick = width * 0.16f;
        b.Append(MeshFactory.Box(thick, 0.03f, arm), Color.White, new Vector3(-width * 0.22f, 0f, 0f), Rotation.Euler(0f, 45f, 0f));
        b.Append(MeshFactory.Box(thick, 0.03f, arm), Color.White, new Vector3(width * 0.22f, 0f, 0f), Rotation.Euler(0f, -45f, 0f));
        return b.ToMesh("Chevron");
    }
}

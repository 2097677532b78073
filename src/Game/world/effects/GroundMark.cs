using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A mark laid on the ground under its object when switched on (a blast's scorch, a fire's glow): it finds
/// the surface below, lies flat on it, and fades out over <see cref="FadeSeconds"/> after <see cref="HoldSeconds"/>.
/// With <see cref="Flicker"/> above 0 its strength wavers like firelight.
/// </summary>
public sealed class GroundMark : Component
{
    /// <summary>Seconds at full strength before fading (below 0: never fades).</summary>
    public float HoldSeconds = 4f;
    public float FadeSeconds = 3f;
    public float Flicker;

    /// <summary>0..1: how strong the mark is now (a fire's glow is turned down as it goes out).</summary>
    public float Strength = 1f;

    MeshRenderer? view;
    Material? material;
    float baseAlpha, age, seed;
    bool onGround;
    Vector3 baseScale;

    protected override void Awake()
    {
        view = GetComponent<MeshRenderer>();
        if (view is null) return;
        material = new Material(view.Material);
        view.Material = material;
        baseAlpha = material.Color.A;
        baseScale = Transform.LocalScale;
        seed = GameObject.World.Random.Range(0f, 100f);
    }

    protected override void OnCloned(Component source)
    {
        view = null;
        material = null;
    }

    protected override void OnEnable()
    {
        age = 0f;
        onGround = false;
        var from = Transform.Position + Vector3.UnitY * 1.5f;
        // Only the fixed ground takes a mark, never a body (the car, a prop) nor what only particles hit.
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 8f, Physics.DefaultRaycastLayers & ~(1 << GameLayers.WaterTarget), QueryTriggerInteraction.Ignore)
            && hit.Collider.AttachedRigidbody is null)
        {
            onGround = true;
            var forward = Vector3.Cross(Vector3.UnitX, hit.Normal);
            Transform.SetPositionAndRotation(hit.Point + hit.Normal * 0.04f, Rotation.LookRotation(forward, hit.Normal));
        }
        Apply();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        if (material is null) return;
        // A negative hold keeps the mark for good.
        float k = HoldSeconds < 0f ? 1f : 1f - Mathf.Clamp01((age - HoldSeconds) / MathF.Max(FadeSeconds, 0.01f));
        float wave = 1f;
        if (Flicker > 0f)
        {
            float t = (float)GameObject.World.Time.ScaledTime * 7f;
            wave = 1f - Flicker + Flicker * 2f * Noise.Perlin(t, seed);
            Transform.LocalScale = baseScale * (0.92f + 0.16f * Noise.Perlin(seed, t * 0.7f));
        }
        material.Color = material.Color.WithAlpha(baseAlpha * k * wave * Mathf.Clamp01(Strength));
        if (view is not null) view.Enabled = onGround && k * Strength > 0.005f;
    }
}

using System.Numerics;

namespace Stuntway.Engine;

/// <summary>
/// A soft round shadow under its parent (a car, a prop). With physics in the world it is laid on
/// the first surface below the parent, tilted to that surface and fading as the parent rises
/// (gone at <see cref="MaxHeight"/>); without physics it stays at the parent's ground level. While the parent keeps
/// still its shadow stays where it was laid, looked at again only now and then (a prop at rest costs no ray a frame).
/// </summary>
public sealed class BlobShadow : Component
{
    public const float Lift = 0.03f;

    /// <summary>Frames a still parent's shadow is left as laid before it is laid again (the ground below may have moved).</summary>
    public const int StillFrames = 120;

    static int nextStagger;
    Material? material;
    MeshRenderer? view;
    float baseAlpha;
    bool laid;
    Vector3 laidFrom;
    Quaternion laidTurn;
    int still;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float MaxHeight { get; set; } = 8f;

    protected internal override void Awake()
    {
        view = GetComponent<MeshRenderer>();
        if (view is null) return;
        material = new Material(view.Material);
        baseAlpha = material.Color.A;
        view.Material = material;
    }

    protected internal override void OnCloned(Component source)
    {
        material = null;
        view = null;
        laid = false;
    }

    protected internal override void OnEnable() => laid = false;

    protected internal override void LateUpdate()
    {
        if (view is null || material is null) return;
        var parent = Transform.Parent;
        if (parent is null || GameObject.World.GetSystem<PhysicsWorld>() is null) return;
        var at = parent.Position;
        var turn = parent.Rotation;
        if (laid && at == laidFrom && turn == laidTurn && ++still < StillFrames) return;
        var up = parent.Up;
        var from = at + Vector3.UnitY * 0.5f;
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, MaxHeight + 0.5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            view.Enabled = false;
            laid = false; // nothing below yet: looked for again next frame
            return;
        }
        if (!laid) still = nextStagger++ % StillFrames; // still shadows are laid again on different frames
        else still = 0;
        laid = true;
        laidFrom = at;
        laidTurn = turn;
        view.Enabled = true;
        float height = MathF.Max(0f, hit.Distance - 0.5f);
        var forward = Vector3.Cross(parent.Right, hit.Normal);
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.Cross(up, hit.Normal);
        Transform.SetPositionAndRotation(hit.Point + hit.Normal * Lift, Rotation.LookRotation(forward, hit.Normal));
        float fade = 1f - Mathf.Clamp01(height / MaxHeight);
        material.Color = material.Color.WithAlpha(baseAlpha * fade);
    }
}

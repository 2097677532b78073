/*
 * Builds three particle systems under one parent and leaves them switched off for glowopen, which
 * switches them on by child index. Its Awake calls Build only when the object has no children, so
 * the order of creation here (halo, ring, twinkle) is the order of opening. No reference is kept:
 * the parent's child list is the only link between the two classes.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The standard three stages of a <see cref="glowopen"/>: a golden halo that swells, a ring of sparks thrown out, then a lasting twinkle; each plays when switched on.</summary>
public static class GlowStages
{
    public static void Build(Transform parent)
    {
        var gold = new Color(1f, 0.82f, 0.35f);

        // At 14 a second living at most 1.1 s, about 15 particles overlap, so the cap of 24 leaves
        // room.
        var halo = EffectParts.Stream(parent, "Halo", Vector3.Zero, 14f, additive: true, maxParticles: 24);
        halo.StartLifetime = new ValueRange(0.8f, 1.1f);
        halo.StartSpeed = 0f;
        halo.StartSize = new ValueRange(2.6f, 3.4f);
        halo.StartColor = gold.WithAlpha(0.45f);
        halo.SizeOverLifetime = EffectParts.Size((0f, 0.5f), (0.4f, 1f), (1f, 1.2f));
        halo.ColorOverLifetime = EffectParts.Fade((0f, Color.White.WithAlpha(0f)), (0.3f, Color.White), (1f, Color.White.WithAlpha(0f)));
        // With a point source and zero speed the particles stay stacked at the centre; only the
        // size and fade curves move the halo.
        halo.Shape = new ParticleShape { Kind = ParticleShapeKind.Point };

        var ring = EffectParts.Burst(parent, "Ring", Vector3.Zero, 48, additive: true, duration: 0.3f);
        ring.StartLifetime = new ValueRange(0.6f, 0.9f);
        ring.StartSpeed = new ValueRange(4f, 5f);
        ring.StartSize = new ValueRange(0.18f, 0.3f);
        ring.StartColor = new ColorRange(gold, new Color(1f, 0.96f, 0.8f));
        ring.Drag = 2f;
        ring.RenderMode = ParticleRenderMode.Stretched;
        ring.VelocityScale = 0.06f;
        ring.ColorOverLifetime = Gradient.FadeOut(Color.White);
        // A flat disc of directions: a cone opened all the way, facing the viewer.
        ring.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 90f, Radius = 0.05f };

        // Must stay the third child created, since glowopen opens index 2 last, 0.7 s after the
        // halo.
        var twinkle = EffectParts.Stream(parent, "Twinkle", Vector3.Zero, 10f, additive: true, maxParticles: 24);
        twinkle.StartLifetime = new ValueRange(0.6f, 1.2f);
        twinkle.StartSpeed = new ValueRange(0.1f, 0.4f);
        twinkle.StartSize = new ValueRange(0.15f, 0.35f);
        twinkle.StartColor = new Color(1f, 0.98f, 0.9f);
        twinkle.ColorOverLifetime = EffectParts.Fade((0f, Color.White.WithAlpha(0f)), (0.5f, Color.White), (1f, Color.White.WithAlpha(0f)));
        twinkle.Shape = new ParticleShape { Kind = ParticleShapeKind.Sphere, Radius = 1.3f };

        foreach (var ps in new[] { halo, ring, twinkle })
        {
            ps.PlayOnAwake = true;
            // Off until its turn; PlayOnAwake then lets SetActive(true) alone start it, as
            // glowopen never calls Play.
            ps.GameObject.SetActive(false);
        }
    }
}

/*
 * Hangs two nested particle streams on a missile, smoke at the tail and flame under the smoke;
 * Missile later finds the smoke by its child name to play and stop it.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A missile's exhaust: a flame at its nozzle and a smoke trail left hanging in the air behind it.</summary>
public static class MissileTrail
{
    /// <summary>
    /// Missile builds a trail only when it has no child of this name.
    /// </summary>
    public const string ChildName = "Trail";

    public static void Build(GameObject missile)
    {
        // The nose points along +Z, so half a turn about Y sends the exhaust out backwards.
        var back = Rotation.Euler(0f, 180f, 0f);
        var nozzle = new Vector3(0f, 0f, -MissileModel.Length * 0.45f);
        var smoke = EffectParts.Stream(missile.Transform, ChildName, nozzle, 90f, additive: false, maxParticles: 200, back);
        // In local space the puffs would fly along with the missile instead of staying behind.
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.StartLifetime = new ValueRange(1.1f, 1.7f);
        smoke.StartSpeed = new ValueRange(0.3f, 1.2f);
        smoke.StartSize = new ValueRange(0.5f, 0.7f);
        smoke.StartRotation = new ValueRange(0f, 360f);
        smoke.StartColor = new ColorRange(new Color(0.9f, 0.89f, 0.87f, 0.75f), new Color(0.74f, 0.73f, 0.71f, 0.65f));
        smoke.SizeOverLifetime = EffectParts.Size((0f, 0.7f), (1f, 3.8f));
        smoke.ColorOverLifetime = EffectParts.Fade((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        smoke.Drag = 1.2f;
        // Negative, so the smoke slowly rises.
        smoke.GravityModifier = -0.03f;
        smoke.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 8f, Radius = 0.08f };

        // Parented to the smoke, so zero offset already puts it at the nozzle.
        var flame = EffectParts.Stream(smoke.Transform, "Exhaust", Vector3.Zero, 80f, additive: true, maxParticles: 40);
        flame.StartLifetime = new ValueRange(0.06f, 0.12f);
        // Over 0.06 to 0.12 s this carries a particle only about 0.18 to 0.6 units.
        flame.StartSpeed = new ValueRange(3f, 5f);
        flame.StartSize = new ValueRange(0.35f, 0.5f);
        flame.StartColor = new ColorRange(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.6f, 0.2f));
        flame.SizeOverLifetime = EffectParts.Size((0f, 1f), (1f, 0.3f));
        flame.Shape = new ParticleShape { Kind = ParticleShapeKind.Cone, Angle = 6f, Radius = 0.05f };
    }
}

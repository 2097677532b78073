using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Spins a coin's model about the vertical axis and bobs it gently; once the coin is taken it spins fast and
/// shrinks to nothing over its flight.
/// </summary>
public sealed class CoinSpin : Component
{
    public float DegreesPerSecond = 160f;
    public float Bob = 0.12f;

    float angle, clock, flight, flown = -1f;
    Vector3 rest;

    /// <summary>Gives a coin the standard parts: the spinning model, a trigger ball and its chime.</summary>
    public static (CoinSpin Spin, AudioSource Chime) Dress(GameObject coin)
    {
        var model = EffectParts.Child(coin.Transform, "Model", new Vector3(0f, 0f, 0f));
        PropModels.Coin(model);
        var spin = model.AddComponent<CoinSpin>();
        spin.angle = coin.Transform.Position.Z * 23f; // neighbours do not spin in step
        var ball = coin.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = 0.9f;
        return (spin, EffectParts.Sound(coin, SoundLibrary.Coin, 0.8f));
    }

    protected override void Awake() => rest = Transform.LocalPosition;

    /// <summary>The coin was taken: spin up and shrink away over <paramref name="seconds"/>.</summary>
    public void FlyAway(float seconds)
    {
        flight = MathF.Max(0.05f, seconds);
        flown = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        clock += dt;
        if (flown >= 0f)
        {
            flown += dt;
            float k = Mathf.Clamp01(flown / flight);
            angle += DegreesPerSecond * 5f * dt;
            Transform.LocalScale = new Vector3(MathF.Max(0.001f, 1f - k * k));
        }
        else
        {
            angle += DegreesPerSecond * dt;
            Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(clock * 2.4f) * Bob, 0f);
        }
        Transform.LocalRotation = Rotation.AngleAxis(angle % 360f, Vector3.UnitY);
    }
}

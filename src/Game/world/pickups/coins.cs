#pragma warning disable CS8981 // the component keeps its own name
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A counted coin. The first time the player's car touches it (however many of the car's colliders come in
/// at once) it adds one to the HUD's coin count, flies <see cref="yVal"/> up and <see cref="zVal"/> towards
/// −Z over <see cref="animTime"/> seconds, and is gone five seconds after the pickup. A coin without a
/// collider of its own is the standard one: a spinning gold coin in a trigger ball of 0.9 m that chimes when
/// taken, shrinks away as it flies and sends a coin to the HUD's counter.
/// </summary>
public sealed class coins : Component, IValidatedComponent
{
    public bool used;
    public int yVal = 4;
    public int zVal;
    public float animTime = 0.5f;

    public const float RemoveAfter = 5f;

    AudioSource? chime;
    CoinSpin? spin;

    /// <summary>The HUD's counter has counted this coin among the level's.</summary>
    internal bool Known;

    public void Validate(ContentValidation check) => check.NotNegative(nameof(animTime), animTime);

    protected override void Awake()
    {
        if (GetComponent<Collider>() is null) (spin, chime) = CoinSpin.Dress(GameObject);
        else chime = GetComponent<AudioSource>();
        CoinCounter.Current?.Know(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || !ZoneEntries.IsPlayer(other)) return;
        used = true;
        GameManager.UC?.AddCoins();
        var p = Transform.Position;
        ValueTween.MoveTo(Transform, new Vector3(p.X, p.Y + yVal, p.Z - zVal), animTime);
        Destroy(GameObject, RemoveAfter);
        spin?.FlyAway(animTime);
        CoinCounter.Current?.Collect(p);
        chime?.Play();
    }
}

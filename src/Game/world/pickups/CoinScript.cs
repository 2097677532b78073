using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A coin that is only a show: the player's car coming in sends it to the world position
/// <see cref="moveAxis"/> over <see cref="duration"/> seconds and removes it <see cref="animDuration"/>
/// seconds of play later (a pause holds the removal). It counts nothing; each entry before it is gone starts
/// another flight and another removal. Without a collider of its own it is the standard spinning coin.
/// </summary>
public sealed class CoinScript : PlayerZone, IValidatedComponent
{
    public Vector3 moveAxis;
    public float duration = 0.6f;
    public float animDuration = 0.6f;

    AudioSource? chime;
    CoinSpin? spin;

    public void Validate(ContentValidation check)
    {
        check.NotNegative(nameof(duration), duration);
        check.NotNegative(nameof(animDuration), animDuration);
    }

    protected override void Awake()
    {
        if (GetComponent<Collider>() is null) (spin, chime) = CoinSpin.Dress(GameObject);
        else chime = GetComponent<AudioSource>();
    }

    protected override void OnPlayerEnter(Collider car)
    {
        ValueTween.MoveTo(Transform, moveAxis, duration);
        spin?.FlyAway(MathF.Min(duration, animDuration));
        chime?.Play();
        StartSequence(Remove());
    }

    IEnumerator Remove()
    {
        yield return Wait.Seconds(animDuration);
        Destroy(GameObject);
    }
}

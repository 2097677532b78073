using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>On a prop with a rigid body: a missile that strikes it throws it with an explosion impulse centred on the prop.</summary>
public sealed class GetHitMissile : Component
{
    public float _f_explosionForce = 10f;
    public float _f_explosionRadius = 5f;
    public float _f_liftUpwards = 0.1f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != Missile.MissileTag) return;
        GetComponent<Rigidbody>()?.AddExplosionForce(_f_explosionForce, Transform.Position, _f_explosionRadius, _f_liftUpwards, ForceMode.Impulse);
    }
}

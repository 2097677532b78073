using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A blast zone (a trigger volume): the player's car entering it is frozen where it is and replaced by its
/// wreck (its child "Destroy"), and the level fails with "Got Hit". Every entry wrecks the car again; the
/// level controller fails the level only once.
/// </summary>
public sealed class ExplosionScript : Component
{
    public GameManager? gm;

    public const string Cause = "Got Hit";
    public const string WreckChild = "Destroy";

    protected override void Start() => gm = GameObject.FindObjectOfType<GameManager>() ?? GameManager.GM;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != PlayerCars.PlayerTag) return;
        var level = gm ?? GameManager.GM;
        var car = level?.PlayerCar;
        if (car is not null && !car.IsDestroyed)
        {
            if (car.GetComponent<Rigidbody>() is { } rb)
            {
                rb.UseGravity = false;
                rb.IsKinematic = true;
            }
            var t = car.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                child.SetActive(child.Name == WreckChild);
            }
        }
        level?.callLevelFail(Cause);
    }
}

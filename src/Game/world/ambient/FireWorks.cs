using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Fireworks: when it starts (its object is kept off until the player arrives, see <see cref="StartFireWork"/>)
/// it places a copy of <see cref="objToInstantiate"/> where it stands, turned as it is. Without a template of
/// its own it places the standard show (<see cref="FireworkShow"/>).
/// </summary>
public sealed class FireWorks : Component
{
    public GameObject? objToInstantiate;

    protected override void Start()
    {
        if (objToInstantiate is not null)
        {
            Instantiate(objToInstantiate, Transform.Position, Rotation.Euler(Transform.EulerAngles));
            return;
        }
        var show = new GameObject("FireworkShow");
        show.Transform.SetPositionAndRotation(Transform.Position, Rotation.Euler(Transform.EulerAngles));
        show.AddComponent<FireworkShow>();
    }
}

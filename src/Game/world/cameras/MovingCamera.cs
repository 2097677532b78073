using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// Circles <see cref="cam"/> around <see cref="target"/> about the world's up axis at <see cref="angle"/>
/// degrees a second, starting <see cref="wait"/> seconds of play after it is switched on: every frame asks for
/// a turn that comes <see cref="wait"/> seconds later, sized by the frame it comes in. Switching the object
/// off drops the turns not yet come.
/// </summary>
public sealed class MovingCamera : Component, IValidatedComponent
{
    public GameObject? cam;
    public Transform? target;
    public float angle = 20f;
    public float wait;

    // When each asked-for turn is due, oldest first (a ring that grows to the frames in a wait, then stays).
    double[] due = new double[64];
    int head, count;

    public void Validate(ContentValidation check) => check.NotNegative(nameof(wait), wait);

    protected override void Update()
    {
        double now = GameObject.World.Time.ScaledTime;
        Ask(now + wait);
        float dt = Time.DeltaTime;
        while (count > 0 && due[head] <= now + 1e-6)
        {
            head = (head + 1) % due.Length;
            count--;
            if (cam is not null && target is not null && !target.IsDestroyed)
                cam.Transform.RotateAround(target.Position, System.Numerics.Vector3.UnitY, angle * dt);
        }
    }

    void Ask(double at)
    {
        if (count == due.Length)
        {
            var grown = new double[due.Length * 2];
            for (int i = 0; i < count; i++) grown[i] = due[(head + i) % due.Length];
            due = grown;
            head = 0;
        }
        due[(head + count) % due.Length] = at;
        count++;
    }

    protected override void OnDisable()
    {
        head = count = 0;
    }
}

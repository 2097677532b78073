/*
 * Simulates a burst of child objects by hand, with one shared array holding each piece's motion
 * state. Awake fills that array once from the children present then, OnEnable relaunches every
 * entry from the object's position, and Update moves them until their time is up and deactivates
 * them. Switching the object off and on again replays the burst with new random directions.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Chunks thrown out of a blast: each child piece flies off when the object is switched on, tumbling under
/// gravity, bounces on the ground it lands on and shrinks away after <see cref="Life"/> seconds. Moved by
/// the effect itself (no physics bodies), so a burst costs the physics nothing and allocates nothing.
/// </summary>
public sealed class DebrisBurst : Component
{
    public float Speed = 11f;
    public float Life = 2.6f;

    struct Piece
    {
        public Transform T;
        public Vector3 Velocity, Spin;
        public Quaternion Turn;
        public float Scale;
    }

    Piece[] pieces = Array.Empty<Piece>();
    float age, ground;

    protected override void Awake()
    {
        var t = Transform;
        pieces = new Piece[t.ChildCount];
        for (int i = 0; i < pieces.Length; i++)
        {
            var child = t.GetChild(i);
            // Scale is read here, before any shrinking, so a replay starts at full size; only X is
            // kept, so pieces are scaled uniformly.
            pieces[i] = new Piece { T = child, Scale = child.LocalScale.X };
        }
    }

    protected override void OnEnable()
    {
        age = 0f;
        var origin = Transform.Position;
        // The ray starts 1 m up so an origin level with the ground still hits; the one height
        // found serves all pieces.
        ground = Physics.Raycast(origin + Vector3.UnitY, -Vector3.UnitY, out var hit, 30f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.Point.Y : origin.Y - 1f;
        var r = GameObject.World.Random;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref var p = ref pieces[i];
            float a = r.Range(0f, MathF.Tau), up = r.Range(0.35f, 1f);
            // A larger up narrows the sideways part: 0.35 leaves 0.75, about 25 degrees above
            // level, while 1 leaves 0.1, nearly vertical.
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * (1.1f - up), up, MathF.Sin(a) * (1.1f - up)));
            p.Velocity = dir * (Speed * r.Range(0.55f, 1.1f));
            p.Spin = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f)) * 9f;
            p.Turn = Rotation.Euler(r.Range(0f, 360f), r.Range(0f, 360f), 0f);
            p.T.Position = origin + dir * 0.3f;
            p.T.Rotation = p.Turn;
            p.T.LocalScale = new Vector3(p.Scale);
            p.T.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        age += dt;
        // With Life at 2.6, this stays 1 until age 2.0, is 0.5 at 2.3 and 0 at 2.6.
        float shrink = Mathf.Clamp01((Life - age) / 0.6f);
        for (int i = 0; i < pieces.Length; i++)
        {
            ref var p = ref pieces[i];
            var pos = p.T.Position;
            p.Velocity.Y -= 9.81f * dt;
            pos += p.Velocity * dt;
            // Only a falling piece bounces, so one already rising is not turned back down.
            if (pos.Y < ground + 0.05f && p.Velocity.Y < 0f)
            {
                pos.Y = ground + 0.05f;
                p.Velocity = new Vector3(p.Velocity.X * 0.45f, -p.Velocity.Y * 0.3f, p.Velocity.Z * 0.45f);
                p.Spin *= 0.5f;
            }
            p.Turn = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(p.Spin.Y * dt, p.Spin.X * dt, p.Spin.Z * dt) * p.Turn);
            p.T.SetPositionAndRotation(pos, p.Turn);
            if (shrink < 1f) p.T.LocalScale = new Vector3(p.Scale * shrink);
        }
        if (age >= Life)
            for (int i = 0; i < pieces.Length; i++) pieces[i].T.GameObject.SetActive(false);
    }
}

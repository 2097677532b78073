using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>A shot chosen while the rig's animator is in the named state.</summary>
public sealed class CameraStateShot
{
    public string State = "";
    public VirtualCamera? Camera;
}

/// <summary>
/// The camera rig's brain: follows and looks at targets through its virtual cameras, picking the live one
/// by the state the rig's animator is in (the animator's integer "state" drives its transitions), and
/// blending smoothly when the shot changes. It places the real <see cref="Engine.Camera"/> it drives.
/// </summary>
public sealed class StateDrivenCamera : Component, IOrbitInput
{
    public Transform? Follow;
    public Transform? LookAt;
    public Animator? AnimatedTarget;
    public Camera? Output;
    public List<CameraStateShot> Shots = new();
    public float BlendTime = 0.6f;

    /// <summary>Degrees per second of orbit for a full input.</summary>
    public float OrbitSpeed = 90f;

    VirtualCamera? live, previous;
    float blend = 1f;
    Vector2 orbit, orbitInput;
    Vector3 fromPosition;
    Quaternion fromRotation = Quaternion.Identity;

    public VirtualCamera? LiveCamera => live;

    public void SetOrbitInput(float x, float y) => orbitInput = new Vector2(x, y);

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var next = Pick();
        if (next != live)
        {
            previous = live;
            live = next;
            if (previous is not null && Output is not null)
            {
                fromPosition = Output.Transform.Position;
                fromRotation = Output.Transform.Rotation;
                blend = 0f;
            }
        }
        orbit += orbitInput * (OrbitSpeed * dt);
        orbit.Y = Mathf.Clamp(orbit.Y, -20f, 45f);
        if (orbitInput == Vector2.Zero) orbit = Vector2.Lerp(orbit, Vector2.Zero, MathF.Min(1f, dt * 2f));

        for (int i = 0; i < Shots.Count; i++)
            Shots[i].Camera?.Track(Follow, LookAt, Shots[i].Camera == live ? orbit : Vector2.Zero, dt, snap: false);
        if (live is null || Output is null) return;

        var pos = live.Position;
        var rot = live.Rotation;
        float fov = live.FieldOfView;
        if (blend < 1f)
        {
            blend = BlendTime <= 0f ? 1f : MathF.Min(1f, blend + dt / BlendTime);
            float k = Ease.Evaluate(EaseType.InOutSine, blend);
            pos = Vector3.Lerp(fromPosition, pos, k);
            rot = Quaternion.Slerp(fromRotation, rot, k);
            if (previous is not null) fov = Mathf.LerpUnclamped(previous.FieldOfView, fov, k);
        }
        if (GameObject.World.GetSystem<ScreenShake>() is { Amplitude: > 0f } shake)
        {
            pos += Vector3.Transform(shake.Offset, rot);
            rot *= shake.Tilt;
        }
        // A scene-driven shake of the camera itself (its own placing is overwritten here, so it is added instead).
        if (Output.GetComponent<CameraShaker>() is { ToShake: true } shaker) pos += shaker.Offset;
        Output.Transform.SetPositionAndRotation(pos, rot);
        Output.FieldOfView = fov;
    }

    VirtualCamera? Pick()
    {
        if (Shots.Count == 0) return null;
        if (AnimatedTarget is not null)
        {
            var state = AnimatedTarget.GetCurrentStateInfo(0);
            for (int i = 0; i < Shots.Count; i++)
                if (state.IsName(Shots[i].State)) return Shots[i].Camera;
        }
        return Shots[0].Camera;
    }
}

using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// Jolts of the gameplay camera from blasts and impacts. <see cref="Kick"/> adds a jolt that dies away over
/// its time; the camera rig adds <see cref="Offset"/> (in the camera's own axes) and <see cref="Tilt"/> after placing
/// the camera each frame, so the shake never drifts the camera. A jolt far from the camera is weaker (gone beyond
/// <c>range</c>). One per world; it runs in scaled time, so a paused game does not shake.
/// </summary>
public sealed class ScreenShake : IFrameSystem
{
    readonly World world;
    float amplitude, decay, phase;

    ScreenShake(World world) => this.world = world;

    public static ScreenShake Of(World world)
    {
        var s = world.GetSystem<ScreenShake>();
        if (s is not null) return s;
        s = new ScreenShake(world);
        world.AddSystem(s);
        return s;
    }

    /// <summary>How strong the shake is now (metres of camera offset at most).</summary>
    public float Amplitude => amplitude;

    public Vector3 Offset { get; private set; }

    public Quaternion Tilt { get; private set; } = Quaternion.Identity;

    /// <summary>A jolt of <paramref name="strength"/> metres at <paramref name="at"/>, fading over <paramref name="seconds"/>.</summary>
    public void Kick(Vector3 at, float strength, float seconds = 0.8f, float range = 60f)
    {
        var camera = Camera.Main;
        float k = camera is null ? 1f : Mathf.Clamp01(1f - Vector3.Distance(camera.Transform.Position, at) / range);
        float a = strength * k * k;
        if (a <= amplitude) return;
        amplitude = a;
        decay = a / MathF.Max(seconds, 0.05f);
    }

    /// <summary>A jolt of the whole world's shake (a hit on the player's car).</summary>
    public static void At(Vector3 at, float strength, float seconds = 0.8f, float range = 60f) =>
        Of(World.Current).Kick(at, strength, seconds, range);

    void IFrameSystem.BeginFrame() { }

    /// <summary>Moves the shake on after the frame's late updates; the camera uses it from the next frame.</summary>
    void IFrameSystem.LateFrame()
    {
        float dt = world.Time.FrameDeltaTime;
        if (amplitude <= 0f)
        {
            Offset = Vector3.Zero;
            Tilt = Quaternion.Identity;
            return;
        }
        phase += dt * 31f;
        amplitude = MathF.Max(0f, amplitude - decay * dt);
        float x = Noise.Perlin(phase, 1.3f) * 2f - 1f, y = Noise.Perlin(7.1f, phase) * 2f - 1f, r = Noise.Perlin(phase * 0.7f, 4.2f) * 2f - 1f;
        Offset = new Vector3(x, y, 0f) * amplitude;
        Tilt = Rotation.Euler(y * amplitude * 3f, x * amplitude * 3f, r * amplitude * 4f);
    }
}

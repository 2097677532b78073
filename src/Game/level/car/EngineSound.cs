/*
 * Loops one clip on the car's AudioSource and, each frame, sets its pitch and volume from the
 * Vehicle on the same object.
 */
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game;

/// <summary>The player car's engine note: its pitch rises with the engine's revs, and it falls quiet once the engine is off.</summary>
public sealed class EngineSound : Component
{
    public float IdlePitch = 0.7f;
    public float TopPitch = 1.9f;
    public float Volume = 0.45f;

    AudioSource? source;
    Vehicle? vehicle;

    protected override void Start()
    {
        vehicle = GetComponent<Vehicle>();
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Get(SoundLibrary.EngineLoop);
        source.Loop = true;
        source.Volume = Volume;
        source.Play();
    }

    protected override void Update()
    {
        if (source is null || vehicle is null) return;
        if (!vehicle.EngineRunning)
        {
            // Half a unit per second: from 0.45 to silence in 0.9 s.
            source.Volume = Mathf.MoveTowards(source.Volume, 0f, Time.DeltaTime * 0.5f);
            return;
        }
        float revs = Mathf.Clamp01(vehicle.EngineFraction);
        // Half revs aim at 0.7 + 1.2 * 0.5 = 1.3; easing avoids jumps in pitch.
        source.Pitch = Mathf.Lerp(source.Pitch, IdlePitch + (TopPitch - IdlePitch) * revs, Mathf.Clamp01(Time.DeltaTime * 8f));
        // Zero throttle gives 76% of Volume; full volume comes from throttle 0.8 up.
        source.Volume = Volume * (0.7f + 0.3f * Mathf.Clamp01(vehicle.Throttle + 0.2f));
    }
}

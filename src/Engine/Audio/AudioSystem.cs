namespace Stuntway.Engine;

/// <summary>
/// A world's audio: its device and the sources that are playing or paused. At the start of every frame
/// playing sources advance by the frame's real (unscaled) time × their pitch, as sound does not slow
/// down with the time scale; a source that is not looping stops once its clip's length is reached,
/// one that loops wraps around. After the late updates the device refills its streams.
/// Made on first use with the device found in the world's services (<see cref="IAudioDevice"/>); else,
/// when the world runs in a window, it opens the sound card itself (and closes it with the world);
/// otherwise (headless runs, tests) it stays silent.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    readonly List<AudioSource> active = new();
    readonly bool ownsDevice;

    AudioSystem(IAudioDevice device, bool ownsDevice, AudioMix mix)
    {
        Device = device;
        this.ownsDevice = ownsDevice;
        Mix = mix;
        mixVersion = mix.Version;
    }

    /// <summary>The world's volumes over the sources (<see cref="AudioMix"/>); a change reaches the playing sources at the next frame's start.</summary>
    public AudioMix Mix { get; }

    int mixVersion;

    public IAudioDevice Device { get; }

    /// <summary>Sources playing or paused right now.</summary>
    public int ActiveCount => active.Count;

    /// <summary>The audio system of <paramref name="world"/>, made on first use.</summary>
    public static AudioSystem Of(World world)
    {
        var system = world.GetSystem<AudioSystem>();
        if (system is not null) return system;
        var device = world.Services.Get<IAudioDevice>();
        bool owns = false;
        if (device is null && world.Services.Get<Hosting.HostContext>() is { Headless: false })
        {
            device = Audio.Internal.RaylibAudioDevice.Open();
            owns = true;
        }
        system = new AudioSystem(device ?? SilentAudioDevice.Instance, owns, AudioMix.Of(world));
        world.AddSystem(system);
        return system;
    }

    /// <summary>Gives <paramref name="world"/> this device (before any source plays; later calls keep the first device).</summary>
    public static AudioSystem Install(World world, IAudioDevice device)
    {
        if (world.GetSystem<AudioSystem>() is { } existing)
        {
            if (!ReferenceEquals(existing.Device, device))
                Log.Warning("The audio device was installed after sounds were made; the first device stays.");
            return existing;
        }
        world.Services.Add(device);
        return Of(world);
    }

    internal void Track(AudioSource source)
    {
        if (source.tracked) return;
        source.tracked = true;
        active.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        if (!source.tracked) return;
        source.tracked = false;
        active.Remove(source);
    }

    void IFrameSystem.BeginFrame()
    {
        var world = World.CurrentOrNull;
        if (world is null) return;
        float dt = world.Time.UnscaledDeltaTime;
        if (mixVersion != Mix.Version)
        {
            mixVersion = Mix.Version;
            for (int i = 0; i < active.Count; i++) active[i].PushVolume();
        }
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var s = active[i];
            if (s.Advance(dt)) continue;
            s.tracked = false;
            active[i] = active[^1];
            active.RemoveAt(active.Count - 1);
        }
    }

    void IFrameSystem.LateFrame() => Device.Update();

    public void Dispose()
    {
        for (int i = 0; i < active.Count; i++) active[i].tracked = false;
        active.Clear();
        if (ownsDevice) Device.Dispose();
    }
}

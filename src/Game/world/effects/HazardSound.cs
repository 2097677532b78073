using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>Effect sounds that fade with the distance from the camera (the game's sounds are not positional otherwise).</summary>
public static class HazardSound
{
    /// <summary>Loudness 0..1 of a sound at <paramref name="at"/>: full within a few metres, silent beyond <paramref name="range"/>.</summary>
    public static float Falloff(Vector3 at, float range)
    {
        var camera = Camera.Main;
        if (camera is null) return 1f;
        float d = Vector3.Distance(camera.Transform.Position, at);
        float k = Mathf.Clamp01(1f - (d - 4f) / MathF.Max(range - 4f, 1f));
        return k * k;
    }

    /// <summary>Plays <paramref name="source"/> from its start at <paramref name="volume"/> scaled by its distance.</summary>
    public static void Play(AudioSource? source, float volume, float range = 90f)
    {
        if (source is null || !source.IsActiveAndEnabled) return;
        float v = volume * Falloff(source.Transform.Position, range);
        if (v <= 0.01f) return;
        source.Volume = v;
        source.Play();
    }
}

using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The animation controllers cutscenes play, by name (content files name them on an animator's
/// <c>Controller</c>). Motions are relative to where the animated object's parent puts it, so one
/// controller serves any place in any level.
/// <list type="bullet">
/// <item>"Figure": a <see cref="FigureModel"/> figure. Layer 0 holds "Null" (the rest pose), "Idle1" to
/// "Idle4" (breathing, looking about, hands on hips, a stretch), which the integer "Counter" 1 to 4
/// selects, and "Talk", "Cheer", "Wave", "Point", which the floats of the same name select above 0.5.
/// Layers 1 to 5 (underBody, rightArm, leftArm, upperBody, fullBody) each hold "Null" and some moves of
/// their own ("Walk"; "Wave", "Point"; "Wave"; "Nod"; "Jump").</item>
/// <item>"CarDrive": waits in "Wait" until the float "Go" is above 0.5, then "Drive" accelerates 45 m
/// along +Z in 4 s with turning wheels and calls AnimEnd on its object at the end.</item>
/// <item>"CarArrive": "Arrive" rolls in from 40 m behind and stops where placed over 3 s, dipping its
/// nose as it brakes, then calls AnimEnd.</item>
/// <item>"CameraPush": "Push" moves a camera 6 m forward and 0.8 m up over 8 s. "CameraPan": "Pan"
/// turns it from 20° left to 20° right over 8 s. "CameraCrane": "Crane" lifts it 4 m over 6 s while it
/// tilts 12° down. "CameraSway": "Sway" turns it 12° either way and back, over and over, every 16 s.
/// "CameraFly": "Fly" carries it 80 m forward at a steady 8 m/s, for a fly-over.</item>
/// </list>
/// </summary>
public static class StoryAnimations
{
    public const string Figure = "Figure", CarDrive = "CarDrive", CarArrive = "CarArrive",
        CameraPush = "CameraPush", CameraPan = "CameraPan", CameraCrane = "CameraCrane", CameraSway = "CameraSway",
        CameraFly = "CameraFly";

    static readonly Dictionary<string, Lazy<AnimatorController>> Controllers = new()
    {
        [Figure] = new(BuildFigure),
        [CarDrive] = new(BuildCarDrive),
        [CarArrive] = new(BuildCarArrive),
        [CameraPush] = new(() => Single(CameraPush, "Push", new AnimationClip("Push", 8f)
            .Add(new PropertyTrack<Vector3>("", AnimatedProperty.LocalPosition, new(0, Vector3.Zero), new(8f, new Vector3(0, 0.8f, 6f))) { Interpolation = Interpolation.Smooth }))),
        [CameraPan] = new(() => Single(CameraPan, "Pan", new AnimationClip("Pan", 8f)
            .Add(new PropertyTrack<Vector3>("", AnimatedProperty.LocalEulerAngles, new(0, new Vector3(0, -20f, 0)), new(8f, new Vector3(0, 20f, 0))) { Interpolation = Interpolation.Smooth }))),
        [CameraSway] = new(() => Single(CameraSway, "Sway", new AnimationClip("Sway", 16f) { Loop = true }
            .Add(new PropertyTrack<Vector3>("", AnimatedProperty.LocalEulerAngles,
                new(0, new Vector3(0, -12f, 0)), new(8f, new Vector3(0, 12f, 0)), new(16f, new Vector3(0, -12f, 0))) { Interpolation = Interpolation.Smooth }))),
        [CameraFly] = new(() => Single(CameraFly, "Fly", new AnimationClip("Fly", 10f)
            .Add(new PropertyTrack<Vector3>("", AnimatedProperty.LocalPosition, new(0, Vector3.Zero), new(10f, new Vector3(0, 0, 80f)))))),
        [CameraCrane] = new(() => Single(CameraCrane, "Crane", new AnimationClip("Crane", 6f)
            .Add(new PropertyTrack<Vector3>("", AnimatedProperty.LocalPosition, new(0, Vector3.Zero), new(6f, new Vector3(0, 4f, 0))) { Interpolation = Interpolation.Smooth })
            .Add(new PropertyTrack<Vector3>("", AnimatedProperty.LocalEulerAngles, new(0, Vector3.Zero), new(6f, new Vector3(12f, 0, 0))) { Interpolation = Interpolation.Smooth }))),
    };

    public static IEnumerable<string> Names => Controllers.Keys;

    /// <summary>The controller called <paramref name="name"/>, or null (made once, shared by every animator).</summary>
    public static AnimatorController? Find(string name) => Controllers.TryGetValue(name, out var c) ? c.Value : null;

    static AnimatorController Single(string name, string state, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.BaseLayer.AddState(state, clip);
        return c;
    }

    // --- cars ---

    static readonly string[] Wheels = { CarModel.FrontLeft, CarModel.FrontRight, CarModel.RearLeft, CarModel.RearRight };

    /// <summary>A clip of a car moving along Z by <paramref name="z"/>(k) for k from 0 to 1, its wheels turning with the distance.</summary>
    static AnimationClip Roll(string name, float seconds, Func<float, float> z, float radius, Func<float, float>? pitch = null)
    {
        const int Keys = 24;
        var clip = new AnimationClip(name, seconds);
        var body = new Keyframe<Vector3>[Keys + 1];
        var turn = new Keyframe<Vector3>[Keys + 1];
        var tilt = new Keyframe<Vector3>[Keys + 1];
        float z0 = z(0f);
        for (int i = 0; i <= Keys; i++)
        {
            float k = i / (float)Keys, t = k * seconds, pos = z(k);
            body[i] = new(t, new Vector3(0, 0, pos));
            turn[i] = new(t, new Vector3((pos - z0) / radius * Mathf.Rad2Deg, 0, 0));
            tilt[i] = new(t, new Vector3(pitch?.Invoke(k) ?? 0f, 0, 0));
        }
        clip.Add(new PropertyTrack<Vector3>("", AnimatedProperty.LocalPosition, body));
        if (pitch is not null) clip.Add(new PropertyTrack<Vector3>("", AnimatedProperty.LocalEulerAngles, tilt));
        foreach (var w in Wheels) clip.Add(new PropertyTrack<Vector3>(w, AnimatedProperty.LocalEulerAngles, turn));
        return clip;
    }

    static AnimatorController BuildCarDrive()
    {
        var c = new AnimatorController(CarDrive);
        c.AddFloat("Go");
        var layer = c.BaseLayer;
        var wait = layer.AddState("Wait");
        var drive = layer.AddState("Drive", Roll("Drive", 4f, k => 45f * k * k, 0.36f).AddEvent(4f, "AnimEnd"));
        wait.AddTransition(drive).Greater("Go", 0.5f);
        return c;
    }

    static AnimatorController BuildCarArrive()
    {
        var c = new AnimatorController(CarArrive);
        // Decelerating evenly to a stop: distance left falls as (1 − k)².
        var clip = Roll("Arrive", 3f, k => -40f * (1f - k) * (1f - k), 0.36f, k => k < 0.8f ? 0f : -2.2f * MathF.Sin((k - 0.8f) / 0.2f * MathF.PI))
            .AddEvent(3f, "AnimEnd");
        c.BaseLayer.AddState("Arrive", clip);
        return c;
    }

    // --- figures ---

    /// <summary>One pose of a figure: Euler angles of its pivots and the hips' height offset.</summary>
    struct Pose
    {
        public Vector3 Torso, Head, ArmL, ArmR, LegL, LegR;
        public float Lift;
    }

    /// <summary>A clip keying every pivot of a figure from <paramref name="pose"/>(t) for t over the clip's length.</summary>
    static AnimationClip Figured(string name, float seconds, bool loop, Func<float, Pose> pose)
    {
        int keys = Math.Max(4, (int)(seconds * 12f));
        var torso = new Keyframe<Vector3>[keys + 1];
        var head = new Keyframe<Vector3>[keys + 1];
        var armL = new Keyframe<Vector3>[keys + 1];
        var armR = new Keyframe<Vector3>[keys + 1];
        var legL = new Keyframe<Vector3>[keys + 1];
        var legR = new Keyframe<Vector3>[keys + 1];
        var hips = new Keyframe<Vector3>[keys + 1];
        for (int i = 0; i <= keys; i++)
        {
            float t = seconds * i / keys;
            var p = pose(t);
            torso[i] = new(t, p.Torso);
            head[i] = new(t, p.Head);
            armL[i] = new(t, p.ArmL);
            armR[i] = new(t, p.ArmR);
            legL[i] = new(t, p.LegL);
            legR[i] = new(t, p.LegR);
            hips[i] = new(t, new Vector3(0, FigureModel.HipHeight + p.Lift, 0));
        }
        return new AnimationClip(name, seconds) { Loop = loop }
            .Add(new PropertyTrack<Vector3>(FigureModel.Hips, AnimatedProperty.LocalPosition, hips))
            .Add(new PropertyTrack<Vector3>(FigureModel.Torso, AnimatedProperty.LocalEulerAngles, torso))
            .Add(new PropertyTrack<Vector3>(FigureModel.Head, AnimatedProperty.LocalEulerAngles, head))
            .Add(new PropertyTrack<Vector3>(FigureModel.ArmL, AnimatedProperty.LocalEulerAngles, armL))
            .Add(new PropertyTrack<Vector3>(FigureModel.ArmR, AnimatedProperty.LocalEulerAngles, armR))
            .Add(new PropertyTrack<Vector3>(FigureModel.LegL, AnimatedProperty.LocalEulerAngles, legL))
            .Add(new PropertyTrack<Vector3>(FigureModel.LegR, AnimatedProperty.LocalEulerAngles, legR));
    }

    /// <summary>A clip turning one pivot by <paramref name="euler"/>(t).</summary>
    static AnimationClip Limb(string name, string path, float seconds, bool loop, Func<float, Vector3> euler)
    {
        int keys = Math.Max(4, (int)(seconds * 12f));
        var k = new Keyframe<Vector3>[keys + 1];
        for (int i = 0; i <= keys; i++)
        {
            float t = seconds * i / keys;
            k[i] = new(t, euler(t));
        }
        return new AnimationClip(name, seconds) { Loop = loop }.Add(new PropertyTrack<Vector3>(path, AnimatedProperty.LocalEulerAngles, k));
    }

    static float Wave(float t, float period) => MathF.Sin(t / period * MathF.Tau);

    // Arms hang slightly out from the body; +Z turns the left arm outwards, −Z the right one.
    static Pose Rest => new() { ArmL = new Vector3(0, 0, 6f), ArmR = new Vector3(0, 0, -6f) };

    static AnimatorController BuildFigure()
    {
        var c = new AnimatorController(Figure);
        c.AddInt(CutSceneRandomAnimation.CounterParameter);
        foreach (var move in new[] { "Talk", "Cheer", "Wave", "Point" }) c.AddFloat(move);

        var b = c.BaseLayer;
        b.AddState(PlayAnimation.EmptyState, Figured("Rest", 1f, false, _ => Rest));
        var idles = new[]
        {
            // Breathing.
            Figured("Idle1", 4f, true, t => Rest with { Torso = new Vector3(2f * Wave(t, 4f), 0, 0), Lift = 0.01f * Wave(t, 4f), Head = new Vector3(-2f * Wave(t, 4f), 0, 0) }),
            // Looking about.
            Figured("Idle2", 6f, true, t => Rest with { Head = new Vector3(0, 40f * Wave(t, 6f), 0), Torso = new Vector3(0, 8f * Wave(t, 6f), 0) }),
            // Hands on the hips, weight shifting.
            Figured("Idle3", 4f, true, t => new Pose
            {
                ArmL = new Vector3(0, 0, 38f), ArmR = new Vector3(0, 0, -38f), Torso = new Vector3(0, 0, 3f * Wave(t, 4f)),
                LegL = new Vector3(0, 0, 2f + 2f * Wave(t, 4f)), LegR = new Vector3(0, 0, -2f + 2f * Wave(t, 4f)),
            }),
            // A stretch: both arms up and back down.
            Figured("Idle4", 4f, true, t =>
            {
                float up = MathF.Max(0f, MathF.Sin(t / 4f * MathF.PI));
                return new Pose { ArmL = new Vector3(0, 0, 6f + 150f * up), ArmR = new Vector3(0, 0, -6f - 150f * up), Torso = new Vector3(-6f * up, 0, 0), Lift = 0.02f * up };
            }),
        };
        for (int i = 0; i < idles.Length; i++)
            b.AddAnyStateTransition(b.AddState("Idle" + (i + 1), idles[i])).IsEqual(CutSceneRandomAnimation.CounterParameter, i + 1);

        var talk = b.AddState("Talk", Figured("Talk", 2f, true, t => Rest with
        {
            ArmR = new Vector3(-30f - 15f * Wave(t, 1f), 0, -40f - 12f * Wave(t, 0.7f)), ArmL = new Vector3(-10f, 0, 22f + 8f * Wave(t, 0.8f)),
            Head = new Vector3(4f * Wave(t, 0.5f), 6f * Wave(t, 2f), 0),
        }));
        var cheer = b.AddState("Cheer", Figured("Cheer", 0.8f, true, t =>
        {
            float hop = MathF.Abs(MathF.Sin(t / 0.8f * MathF.PI));
            return new Pose { ArmL = new Vector3(0, 0, 160f - 10f * hop), ArmR = new Vector3(0, 0, -160f + 10f * hop), Lift = 0.16f * hop, LegL = new Vector3(-12f * hop, 0, 0), LegR = new Vector3(-12f * hop, 0, 0), Head = new Vector3(-10f, 0, 0) };
        }));
        var wave = b.AddState("Wave", Figured("Wave", 1.2f, true, t => Rest with { ArmR = new Vector3(0, 0, -150f - 20f * Wave(t, 0.6f)), Head = new Vector3(0, -6f, 0) }));
        var point = b.AddState("Point", Figured("Point", 1f, false, t => Rest with { ArmR = new Vector3(-90f * MathF.Min(1f, t * 4f), 0, -10f), Head = new Vector3(0, 0, 0) }));
        b.AddAnyStateTransition(talk).Greater("Talk", 0.5f);
        b.AddAnyStateTransition(cheer).Greater("Cheer", 0.5f);
        b.AddAnyStateTransition(wave).Greater("Wave", 0.5f);
        b.AddAnyStateTransition(point).Greater("Point", 0.5f);
        b.DefaultState = b.FindState("Idle1");

        // The layers a character's moves are set on one by one; each also holds an empty "Null".
        var under = c.AddLayer("underBody");
        under.AddState(PlayAnimation.EmptyState);
        under.AddState("Walk", new AnimationClip("Walk", 1f) { Loop = true }
            .Add(new PropertyTrack<Vector3>(FigureModel.LegL, AnimatedProperty.LocalEulerAngles, WalkKeys(0f)))
            .Add(new PropertyTrack<Vector3>(FigureModel.LegR, AnimatedProperty.LocalEulerAngles, WalkKeys(0.5f))));
        var right = c.AddLayer("rightArm");
        right.AddState(PlayAnimation.EmptyState);
        right.AddState("Wave", Limb("WaveRight", FigureModel.ArmR, 1.2f, true, t => new Vector3(0, 0, -150f - 20f * Wave(t, 0.6f))));
        right.AddState("Point", Limb("PointRight", FigureModel.ArmR, 1f, false, t => new Vector3(-90f * MathF.Min(1f, t * 4f), 0, -10f)));
        var left = c.AddLayer("leftArm");
        left.AddState(PlayAnimation.EmptyState);
        left.AddState("Wave", Limb("WaveLeft", FigureModel.ArmL, 1.2f, true, t => new Vector3(0, 0, 150f + 20f * Wave(t, 0.6f))));
        var upper = c.AddLayer("upperBody");
        upper.AddState(PlayAnimation.EmptyState);
        upper.AddState("Nod", Limb("Nod", FigureModel.Head, 1f, true, t => new Vector3(12f * MathF.Max(0f, Wave(t, 1f)), 0, 0)));
        var full = c.AddLayer("fullBody");
        full.AddState(PlayAnimation.EmptyState);
        full.AddState("Jump", Figured("Jump", 0.8f, true, t =>
        {
            float hop = MathF.Abs(MathF.Sin(t / 0.8f * MathF.PI));
            return new Pose { ArmL = new Vector3(0, 0, 160f), ArmR = new Vector3(0, 0, -160f), Lift = 0.22f * hop };
        }));
        return c;
    }

    static Keyframe<Vector3>[] WalkKeys(float phase)
    {
        var k = new Keyframe<Vector3>[9];
        for (int i = 0; i < k.Length; i++)
        {
            float t = i / 8f;
            k[i] = new(t, new Vector3(28f * MathF.Sin((t + phase) * MathF.Tau), 0, 0));
        }
        return k;
    }
}

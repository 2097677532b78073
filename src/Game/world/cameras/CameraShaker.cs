using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;

namespace Stuntway.Game;

/// <summary>
/// A noise-driven shake of its own object (a camera or a prop). When it starts, and each time
/// <see cref="ShakeCamera.Shake"/> asks, it runs "ShakeWait": after <see cref="waitTime"/> it notes where the
/// object stands and, for <see cref="ShakeTime"/>, puts it there plus a wander of two noise layers (a slow
/// wide one and a quick small one) in world X and Y. Both waits are in scaled time, so a paused game holds
/// still. When the shake ends the object stays where the last frame put it. A shake started while one runs
/// runs beside it: the first to end stops the shaking, and the later one starts from where it finds the
/// object. On the gameplay camera, which the camera rig places every frame, the rig adds the wander to the
/// pose it gives the camera instead.
/// </summary>
public sealed class CameraShaker : Component, IValidatedComponent
{
    public float bigRadius = 3f, bigSpeed = 0.5f, smallRadius = 0.5f, smallSpeed = 2f;
    public float waitTime, ShakeTime;

    /// <summary>Whether the shake runs once when the component starts (a shaker kept for later asks turns it off).</summary>
    public bool ShakeOnStart = true;

    public bool ToShake;
    public Transform? myTransform;
    public Vector3 initPos;
    public Noise? noiseBigX, noiseBigY, noiseSmallX, noiseSmallY;

    public const string SequenceName = "ShakeWait";

    /// <summary>This frame's wander from <see cref="initPos"/> (zero while not shaking).</summary>
    public Vector3 Offset { get; private set; }

    public void Validate(ContentValidation check)
    {
        check.NotNegative(nameof(waitTime), waitTime);
        check.NotNegative(nameof(ShakeTime), ShakeTime);
    }

    protected override void Start()
    {
        if (ShakeOnStart) StartShake();
    }

    /// <summary>Runs "ShakeWait" (again).</summary>
    public void StartShake()
    {
        if (GameObject.ActiveInHierarchy) StartSequence(ShakeWait(), SequenceName); // a switched-off camera has nothing to shake
    }

    IEnumerator ShakeWait()
    {
        if (waitTime > 0f) yield return Wait.Seconds(waitTime);
        myTransform = Transform;
        initPos = myTransform.Position;
        noiseBigX = new Noise(bigSpeed);
        noiseBigY = new Noise(bigSpeed);
        noiseSmallX = new Noise(smallSpeed);
        noiseSmallY = new Noise(smallSpeed);
        ToShake = true;
        yield return Wait.Seconds(ShakeTime);
        ToShake = false;
        Offset = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!ToShake || myTransform is null || noiseBigX is null || noiseBigY is null || noiseSmallX is null || noiseSmallY is null) return;
        float dt = Time.DeltaTime;
        float bx = noiseBigX.Next(dt), sx = noiseSmallX.Next(dt), by = noiseBigY.Next(dt), sy = noiseSmallY.Next(dt);
        Offset = new Vector3(bx * bigRadius + sx * smallRadius, by * bigRadius + sy * smallRadius, 0f);
        myTransform.Position = initPos + Offset;
    }

    protected override void OnDisable()
    {
        ToShake = false;
        Offset = Vector3.Zero;
    }

    /// <summary>A wandering value: Perlin noise read along a line from a random start, <see cref="speed"/> units a second.</summary>
    public sealed class Noise
    {
        public Vector2 seed;
        public float speed;

        public Noise(float speed)
        {
            this.speed = speed;
            seed = new Vector2(Rng.Value, Rng.Value);
        }

        /// <summary>Moves on by <paramref name="deltaTime"/> and returns the noise there, in −1..1.</summary>
        public float Next(float deltaTime)
        {
            float step = speed * deltaTime;
            seed += new Vector2(step, step);
            return 2f * Engine.Noise.Perlin(seed.X, seed.Y) - 1f;
        }
    }
}

using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game.Tests.Level.Controls;

/// <summary>Keeps the car's rotation after the controls of a physics step have run (and before the vehicle acts).</summary>
public class RotationProbe : Component
{
    public Quaternion Rotation;
    protected override void FixedUpdate() => Rotation = Transform.Rotation;
}

/// <summary>Keeps the car's rotation before the controls of a physics step run.</summary>
[StepOrder(StepOrder.Input)]
public sealed class RotationBeforeControls : RotationProbe { }

/// <summary>
/// A headless level with the real HUD and level controller, a flat ground box and the player's car with
/// its controls. Probes read the car's rotation just before and just after the input mapping of a step.
/// </summary>
public sealed class DrivingRig : IDisposable
{
    public const float Step = GameTime.FixedDeltaTime;

    public DrivingRig(float carHeight = 0.2f)
    {
        GameManager.ResetProcessState();
        World = new World(3) { RethrowCallbackErrors = true };
        World.Services.Add<IScreen>(new HeadlessScreen(1280, 720, 4096));
        PhysicsWorld.Install(World);
        Hud = HudBuilder.Build();
        Level = new GameObject("Level").AddComponent<GameManager>();
        Level.Activatecheck = false;

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        Car = CarFactory.Build(CarDescriptionLoader.LoadFile(CarCatalog.FileOf(1)), "PlayerCar");
        Car.Transform.Position = new Vector3(0, carHeight, 0);
        Controller = Car.AddComponent<VehicleController>();
        Vehicle = Car.GetComponent<Vehicle>()!;
        Before = Car.AddComponent<RotationBeforeControls>();
        Input = PlayerCarControls.AddTo(Car);
        After = Car.AddComponent<RotationProbe>();
        Level.PlayerCar = Car;

        Step1(); // starts everything, the HUD's opening countdown among them
        Hud.SkipStartingAnimation();
        Steps(50); // the skip shows the driving controls; the car settles on its wheels
    }

    public World World { get; }
    public UIController Hud { get; }
    public GameManager Level { get; }
    public GameObject Car { get; }
    public VehicleController Controller { get; }
    public Vehicle Vehicle { get; }
    public BasicInput Input { get; }
    public RotationBeforeControls Before { get; }
    public RotationProbe After { get; }
    public InputState Keys => World.Input;

    /// <summary>One frame of one physics step.</summary>
    public void Step1() => World.Frame(Step);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step1();
    }

    public float ForwardSpeed => Vector3.Dot(Controller.Rigidbody.Velocity, Car.Transform.Forward);

    /// <summary>Throws the car up off the ground.</summary>
    public void Kick(float up) => Controller.Rigidbody.AddForce(new Vector3(0, up, 0), ForceMode.VelocityChange);

    /// <summary>
    /// Applies an input script: inputs joined by '+', each a key ("W", "Up", "Space", "LeftShift"…),
    /// a gamepad axis ("RT=0.7", "LT=0.5", "LX=-0.6"), a gamepad button ("PadA", "PadB"), an on-screen
    /// virtual axis ("v:Accelerate=0.6") or a HUD pedal ("pedal:gas", "pedal:brake").
    /// </summary>
    public void Apply(string script)
    {
        if (script.Length == 0) return;
        foreach (var part in script.Split('+'))
        {
            if (part.StartsWith("v:", StringComparison.Ordinal))
            {
                var (name, value) = Assignment(part[2..]);
                Keys.SetVirtualAxis(name, value);
            }
            else if (part == "pedal:gas") Hud.accelerator!.Pressed = true;
            else if (part == "pedal:brake") Hud.brake!.Pressed = true;
            else if (part == "PadA") Keys.SetGamepadButton(GamepadButton.South, true);
            else if (part == "PadB") Keys.SetGamepadButton(GamepadButton.East, true);
            else if (part.Contains('='))
            {
                var (name, value) = Assignment(part);
                var axis = name switch
                {
                    "RT" => GamepadAxis.RightTrigger,
                    "LT" => GamepadAxis.LeftTrigger,
                    "LX" => GamepadAxis.LeftX,
                    _ => throw new ArgumentException("unknown gamepad axis " + name),
                };
                Keys.SetGamepadAxis(axis, value);
            }
            else
            {
                var key = part switch
                {
                    "Up" => Key.UpArrow,
                    "Down" => Key.DownArrow,
                    "Left" => Key.LeftArrow,
                    "Right" => Key.RightArrow,
                    _ => Enum.Parse<Key>(part),
                };
                Keys.SetKey(key, true);
            }
        }
    }

    /// <summary>Lets go of every key, button, axis and pedal.</summary>
    public void ReleaseAll()
    {
        Keys.ReleaseAll();
        Hud.accelerator!.Pressed = false;
        Hud.brake!.Pressed = false;
    }

    static (string Name, float Value) Assignment(string text)
    {
        int eq = text.IndexOf('=');
        return (text[..eq], float.Parse(text[(eq + 1)..], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The car's rotation after the mapping turned it by <paramref name="forwardRot"/> degrees about its
    /// right axis and then <paramref name="sideRot"/> degrees about its forward axis, from <paramref name="start"/>.
    /// </summary>
    public static Quaternion Turned(Quaternion start, float forwardRot, float sideRot)
    {
        var q = Rotation.AngleAxis(forwardRot, Vector3.Transform(Vector3.UnitX, start)) * start;
        return Rotation.AngleAxis(sideRot, Vector3.Transform(Vector3.UnitZ, q)) * q;
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var d = a * Quaternion.Conjugate(b);
        float s = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Asin(MathF.Min(s, 1f)) * Mathf.Rad2Deg;
    }

    public void Dispose()
    {
        World.Dispose();
        GameManager.ResetProcessState();
    }
}

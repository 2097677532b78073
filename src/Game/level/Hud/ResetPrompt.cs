using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// On the driving controls: when the player's car has lain off its wheels (on its roof, side or nose),
/// hung with no wheel down, or not moved while the player works the pedals, for <see cref="Delay"/>
/// seconds, a card asks for the reset ("Press E to reset"), naming the key of the controls in use: E on
/// the keyboard (or the key bound to respawn), Y on a gamepad, the R button on screen. It goes as soon as
/// the car is back on its wheels and moving, and while no run is on; with the control hints switched off it never shows.
/// </summary>
public sealed class ResetPrompt : Component
{
    public GameObject? Card;
    public Text? Label;
    public ControlScheme? Scheme;
    public float Delay = 3f;
    public string KeyboardKey = "E", GamepadKey = "Y", OnScreenKey = "R";

    /// <summary>Below this speed (m/s) a car counts as not moving.</summary>
    const float StillSpeed = 1f;

    float troubled;
    InputScheme shown = (InputScheme)(-1);
    GameObject? car;
    Rigidbody? body;
    Engine.Vehicles.Vehicle? vehicle;

    /// <summary>Seconds the car has been in trouble without a break.</summary>
    public float Troubled => troubled;

    public bool Showing => Card is not null && Card.ActiveSelf;

    protected override void Update()
    {
        var level = GameManager.GM;
        var current = level?.PlayerCar;
        if (current != car)
        {
            car = current;
            body = car?.GetComponent<Rigidbody>();
            vehicle = car?.GetComponent<Engine.Vehicles.Vehicle>();
        }
        bool running = level is { startTimer: true } && !GameManager.GameOver && car is not null;
        troubled = running && InTrouble() ? troubled + Time.DeltaTime : 0f;
        bool show = troubled >= Delay && GameSettings.ControlHints;
        if (Card is not null && Card.ActiveSelf != show) Card.SetActive(show);
        if (!show)
        {
            shown = (InputScheme)(-1);
            return;
        }
        var scheme = Scheme?.Active ?? InputScheme.Keyboard;
        if (scheme == shown || Label is null) return;
        shown = scheme;
        string key = scheme switch
        {
            InputScheme.Gamepad => GamepadKey,
            InputScheme.OnScreen => OnScreenKey,
            _ => KeyBindings.Of(GameObject.World)[KeyAction.Respawn] is var k && k != Key.E ? KeyBindings.Name(k) : KeyboardKey,
        };
        Label.Value = "Press " + key + " to reset";
    }

    bool InTrouble()
    {
        if (car!.Transform.Up.Y < 0.5f) return true; // on its roof, its side or its nose
        if (body is null || vehicle is null) return false;
        bool still = body.Velocity.LengthSquared() < StillSpeed * StillSpeed;
        if (!still) return false;
        if (vehicle.GroundedWheelCount == 0) return true; // hung up on its body
        return vehicle.Throttle > 0.1f || vehicle.Brake > 0.1f; // the pedals get it nowhere
    }

    /// <summary>Builds the card (hidden) in the middle of the screen, above the car, under <paramref name="parent"/>.</summary>
    public static ResetPrompt Build(Transform parent, ControlScheme? scheme)
    {
        var card = UIBuild.Image("ResetPrompt", parent, Anchors.Center, new Vector2(0, 150), new Vector2(640, 120), HudStyle.Card, HudStyle.CardShape);
        card.RaycastTarget = false;
        var label = UIBuild.Text("Label", card.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, "Press E to reset", HudStyle.Heading, HudStyle.Text, style: FontStyle.Bold);
        label.RaycastTarget = false;
        var prompt = parent.GameObject.AddComponent<ResetPrompt>();
        prompt.Card = card.GameObject;
        prompt.Label = label;
        prompt.Scheme = scheme;
        card.GameObject.SetActive(false);
        return prompt;
    }
}

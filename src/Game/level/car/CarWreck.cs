using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The burnt-out wreck a blast leaves of a car: its child "Destroy", inactive until a blast zone swaps it in
/// for the car's other parts. The car's own shape, charred, sagging on four blackened rims, with flames
/// licking out and a column of black smoke.
/// </summary>
public static class CarWreck
{
    public static void Add(GameObject car, CarLook look)
    {
        var wreck = EffectParts.Child(car.Transform, ExplosionScript.WreckChild, new Vector3(0f, -0.12f, 0f));
        wreck.SetActive(false);
        var (body, glass) = CarModel.ShellOf(look);
        var sag = Rotation.Euler(1.5f, 0f, -2.5f);
        ModelParts.Child(wreck.Transform, "Body", body, HazardEffects.Charred, Vector3.Zero, sag);
        ModelParts.Child(wreck.Transform, "Glass", glass, SootyGlass, Vector3.Zero, sag);
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0, front = i < 2;
            var at = look.WheelPosition(left, front) + new Vector3(0f, -look.WheelRadius * 0.25f, 0f);
            ModelParts.Child(wreck.Transform, "Rim" + i, WheelMesh.Get(look.WheelRadius * 0.8f, look.WheelWidth * 0.7f, Palette.Charcoal, left), HazardEffects.Charred, at);
        }

        var fire = EffectParts.Child(wreck.Transform, "Flames", new Vector3(0f, look.RideHeight + look.BodyHeight, look.Length * 0.22f));
        var flames = fire.AddComponent<Fire>();
        flames.Size = 0.8f;
        flames.Solid = false;
    }

    static readonly Material SootyGlass = Material.Lit(new Color(0.06f, 0.06f, 0.07f), specular: 0.3f, glossiness: 0.6f, name: "SootyGlass");
}

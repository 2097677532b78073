/*
 * Lays out a fixed display scene in one call to Build and returns its camera. Light, ground and
 * road come first, then the cars and the other models, then track pieces, each placed at
 * hand-written coordinates spread along +Z in front of the camera. The prop builders fill the
 * GameObject they are given and hand the same one back, so it can be positioned afterwards. The
 * missile, truck and props draw with meshes shared between builds, while ground, road, ramp, pipe
 * and loop make new ones on each call.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// A scene that shows every model on a stretch of road under the default sky: the seven cars, the
/// police car, the truck, a missile, props and track pieces. Used to look at the models and to
/// measure the renderer.
/// </summary>
public static class ModelShowcase
{
    public static Camera Build(World world)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(48, -35, 0);

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Set(MeshFactory.Ground(400, 4), Material.Textured(TextureFactory.Grass(), new Vector2(1, 1)));
        var road = new GameObject("Road").AddComponent<MeshRenderer>();
        road.Set(MeshFactory.Plane(9, 200, 1, 20), Material.Textured(TextureFactory.Asphalt(laneMarks: true), Vector2.One));
        // The road is raised by 0.01 because at the same height as the ground the two surfaces
        // would flicker through each other.
        road.Transform.Position = new Vector3(0, 0.01f, 60);

        var looks = CarLooks.Player;
        for (int i = 0; i < looks.Count; i++)
        {
            var car = CarModel.Create(looks[i]).Root;
            // The first four looks go left of the centre line and the rest right, 6.5 apart in z,
            // with the right column shifted 3 further on. For example i = 5 gives row 1, side 1
            // and so (2.2, 0, 15.5). There is room for eight looks: a ninth would get row 0 on the
            // right again and land on the fifth at z = 9.
            int row = i % 4, side = i < 4 ? -1 : 1;
            car.Transform.Position = new Vector3(side * (i < 4 ? 2.2f : 2.2f), 0, 6 + row * 6.5f + (i < 4 ? 0 : 3));
            car.Transform.EulerAngles = new Vector3(0, side * 25, 0);
        }
        var police = CarModel.Create(CarLooks.Police).Root;
        // This continues the right column: its eighth place is z = 28.5, so 35 is the next step of
        // 6.5 and stays free.
        police.Transform.Position = new Vector3(2.2f, 0, 35);
        police.Transform.EulerAngles = new Vector3(0, 160, 0);
        var pickup = CarModel.Create(CarLooks.Pickup).Root;
        pickup.Transform.Position = new Vector3(-8, 0, 16);
        pickup.Transform.EulerAngles = new Vector3(0, 100, 0);
        var truck = TruckModel.Create();
        truck.Transform.Position = new Vector3(-9, 0, 30);
        truck.Transform.EulerAngles = new Vector3(0, 20, 0);

        var missile = MissileModel.Create();
        missile.Transform.Position = new Vector3(-1.5f, 3.2f, 12);
        missile.Transform.EulerAngles = new Vector3(-8, 60, 0);

        var coin = PropModels.Coin(new GameObject("Coin"));
        // The coin is centred on its origin, unlike the standing props, so with a radius of 0.45
        // its lower edge hangs at 0.75.
        coin.Transform.Position = new Vector3(0, 1.2f, 9);
        coin.Transform.EulerAngles = new Vector3(0, 30, 0);
        for (int i = 0; i < 3; i++)
        {
            var crate = PropModels.Crate(new GameObject("Crate"), 1.1f);
            // Two crates stand side by side at x = 7 and 8.15, and the third (i = 2) is stacked at
            // y = 1.1. That height must equal the crate size passed above, or the top crate floats
            // or sinks.
            crate.Transform.Position = new Vector3(7 + (i % 2) * 1.15f, i == 2 ? 1.1f : 0, 10 + (i == 2 ? 0.55f : 0) + (i % 2) * 0.1f);
            crate.Transform.EulerAngles = new Vector3(0, i * 17, 0);
        }
        for (int i = 0; i < 6; i++)
        {
            var pin = PropModels.BowlingPin(new GameObject("Pin"));
            // Six pins form a triangle of rows 3, 2 and 1, each row 0.45 further back and starting
            // 0.25 further right. So i = 4 is the second pin of the middle row, at x = -6.5 + 0.5
            // + 0.25 = -5.75, z = 14.45.
            int rowIndex = i < 3 ? i : i < 5 ? i - 3 : 0;
            float rowZ = i < 3 ? 0 : i < 5 ? 0.45f : 0.9f;
            pin.Transform.Position = new Vector3(-6.5f + rowIndex * 0.5f + (i < 3 ? 0 : i < 5 ? 0.25f : 0.5f), 0, 14 + rowZ);
        }
        for (int i = 0; i < 3; i++)
        {
            var barrel = PropModels.Barrel(new GameObject("Barrel"));
            barrel.Transform.Position = new Vector3(6.5f + i * 0.75f, 0, 18 + (i % 2) * 0.4f);
        }
        for (int i = 0; i < 5; i++)
        {
            var cone = PropModels.TrafficCone(new GameObject("Cone"));
            cone.Transform.Position = new Vector3(-4.6f + (i % 2) * 0.1f, 0, 4 + i * 2.2f);
        }
        var gate = PropModels.LaserGate(new GameObject("LaserGate"), 9f);
        // With a width of 9 the posts stand at x = ±4.5, matching the road's width of 9.
        gate.Transform.Position = new Vector3(0, 0, 44);

        var ramp = new GameObject("Ramp").AddComponent<MeshRenderer>();
        ramp.Set(MeshFactory.Wedge(new Vector3(6, 1.6f, 8)), Material.Textured(TextureFactory.Hazard(), new Vector2(0.5f, 0.5f)));
        ramp.Transform.Position = new Vector3(14, 0.8f, 26);
        ramp.Transform.EulerAngles = new Vector3(0, -90, 0);
        var pipe = new GameObject("QuarterPipe").AddComponent<MeshRenderer>();
        pipe.Set(MeshFactory.QuarterPipe(5, 8, 0.5f, 20), Material.Lit(Palette.Teal, 0.3f));
        pipe.Transform.Position = new Vector3(-18, 0, 52);
        pipe.Transform.EulerAngles = new Vector3(0, -60, 0);
        var loop = new GameObject("Loop").AddComponent<MeshRenderer>();
        loop.Set(MeshFactory.Loop(7, 5, 0.5f, 6, 72), Material.Lit(Palette.Orange, 0.3f));
        loop.Transform.Position = new Vector3(-3, 0, 75);

        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 6.5f, -9);
        cam.Transform.LookAt(new Vector3(0, 1.2f, 16));
        return cam;
    }
}

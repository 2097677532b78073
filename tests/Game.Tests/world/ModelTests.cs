/*
 * Checks the built-in car, truck, missile and prop models: their named children, sizes, winding,
 * far meshes and blob shadow. A test opens a World first and then calls the model builders, which
 * take no world argument, so what they make lands in the one just opened. AllModels and AllScenery
 * feed the tests that sweep over many models, and both build lazily, one model per step of the
 * loop. Geometry is read from mesh bounds in the part's own space or from WorldBounds, while
 * RenderScene.Of(w) tells what would be drawn.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Tests.Rendering;
using Stuntway.Engine.Vehicles;

namespace Stuntway.Game.Tests.Models;

public class ModelTests
{
    /// <summary>
    /// The theory runs once per name. A name has to be known to CarLooks.ByName and has to equal
    /// the root object's name that CarModel.Create gives.
    /// </summary>
    public static TheoryData<string> CarNames => new() { "Scout", "Hatch", "Rally", "Muscle", "Sport", "Super", "Hyper", "Police", "Pickup" };

    /// <summary>
    /// Turns an unknown name into an exception that carries the name, instead of a null that would
    /// fail later and further from its cause.
    /// </summary>
    static CarLook Look(string name) => CarLooks.ByName(name) ?? throw new ArgumentException(name);

    [Theory]
    [MemberData(nameof(CarNames))]
    public void A_car_has_four_named_wheels_at_its_axles_left_at_minus_x_and_front_at_plus_z(string name)
    {
        using var w = new World { RethrowCallbackErrors = true };
        var look = Look(name);
        var car = CarModel.Create(look);
        Assert.Equal(name, car.Root.Name);
        // The two flags state which side and which axle a wheel belongs to. They drive both the
        // expected position and the sign checks below, so swapping two wheels fails even when the
        // four positions are right as a set.
        foreach (var (wheelName, wheel, left, front) in new[]
        {
            ("Wheel_FL", car.FrontLeft, true, true), ("Wheel_FR", car.FrontRight, false, true),
            ("Wheel_RL", car.RearLeft, true, false), ("Wheel_RR", car.RearRight, false, false),
        })
        {
            Assert.Same(wheel, car.Root.Transform.Find(wheelName));
            Assert.Equal(look.WheelPosition(left, front), wheel.LocalPosition);
            // Comparing the flag with the sign tests both ways: a left wheel must have a negative
            // X and a right wheel must not.
            Assert.Equal(left, wheel.LocalPosition.X < 0);
            Assert.Equal(front, wheel.LocalPosition.Z > 0);
            var r = wheel.GetComponent<MeshRenderer>()!;
            // The wheel turns about its own X axis: the tyre is round in Y and Z and its outer hub faces away from the car.
            var b = r.Mesh!.Bounds;
            // Height and depth both equal the diameter to two decimals, so a radius of 0.35 asks
            // for 0.70 in Y and in Z.
            Assert.Equal(look.WheelRadius * 2, b.Size.Y, 2);
            Assert.Equal(look.WheelRadius * 2, b.Size.Z, 2);
            // The hub has to stick out past half the tyre's width on the outer side, which is the
            // low X end for a left wheel and the high X end for a right one.
            Assert.True(left ? b.Min.X < -look.WheelWidth * 0.5f : b.Max.X > look.WheelWidth * 0.5f);
        }
        // Wheels touch the ground under a car standing on y = 0.
        Assert.Equal(0f, car.FrontLeft.LocalPosition.Y - look.WheelRadius, 4);
    }

    [Fact]
    public void The_player_looks_match_the_car_files_and_dress_a_drivable_car_on_its_own_wheel_objects()
    {
        using var w = new World { RethrowCallbackErrors = true };
        // Cars and looks are paired by index below, so the catalogue's order has to be the order
        // of CarLooks.Player.
        var cars = CarCatalog.LoadAll().Select(c => c.Tuning).ToList();
        Assert.Equal(CarLooks.Player.Count, cars.Count);
        for (int i = 0; i < cars.Count; i++)
        {
            var look = CarLooks.Player[i];
            Assert.Equal(cars[i].Name, look.Name);
            // The table already has the car file's proportions.
            var fit = look.Fit(cars[i]);
            // Puts twelve proportions in a fixed order so that two looks compare item by item. A
            // proportion that is not in this list is not compared.
            float[] Sizes(CarLook l) => new[] { l.Width, l.BodyHeight, l.Length, l.RideHeight, l.CabinWidth, l.CabinHeight, l.CabinLength, l.CabinOffset, l.WheelRadius, l.Track, l.WheelBase, l.WheelOffset };
            Assert.Equal(Sizes(fit), Sizes(look), (a, b) => MathF.Abs(a - b) < 1e-3f);

            var car = CarFactory.Build(cars[i]);
            var parts = CarModel.Dress(car, look);
            for (int k = 0; k < 4; k++)
            {
                var pivot = car.Transform.Find(CarFactory.WheelNames[k])!;
                // Dress has to hand back the wheel objects that CarFactory built, not new ones.
                // The visible wheel is a child named WheelMesh, unlike in CarModel.Create, where
                // the renderer sits on the wheel object itself.
                Assert.Same(pivot, parts.Wheels[k]);
                Assert.NotNull(pivot.Find("WheelMesh")?.GetComponent<MeshRenderer>());
            }
            Assert.NotNull(car.Transform.Find("Body")?.GetComponent<MeshRenderer>());
            GameObject.Destroy(car);
        }
    }

    [Fact]
    public void The_seven_player_cars_are_distinct_looks()
    {
        var looks = CarLooks.Player;
        Assert.Equal(7, looks.Count);
        Assert.Equal(7, looks.Select(l => l.Name).Distinct().Count());
        // Two cars may share some of these four traits but not the whole set: the same paint with
        // another length still counts as distinct.
        Assert.Equal(7, looks.Select(l => (l.Paint, l.Extras, l.Length, l.CabinHeight)).Distinct().Count());
    }

    /// <summary>
    /// Nothing is built until the loop asks for it, so a World has to be open while this is
    /// enumerated. Each enumeration builds new objects. The names given to the props matter,
    /// because other tests pick models out by name.
    /// </summary>
    static IEnumerable<GameObject> AllModels()
    {
        foreach (var look in CarLooks.Player) yield return CarModel.Create(look).Root;
        yield return CarModel.Create(CarLooks.Police).Root;
        yield return CarModel.Create(CarLooks.Pickup).Root;
        yield return TruckModel.Create();
        yield return MissileModel.Create();
        yield return PropModels.Coin(new GameObject("Coin"));
        yield return PropModels.Crate(new GameObject("Crate"));
        yield return PropModels.BowlingPin(new GameObject("Pin"));
        yield return PropModels.Barrel(new GameObject("Barrel"));
        yield return PropModels.TrafficCone(new GameObject("Cone"));
        yield return PropModels.LaserPost(new GameObject("Post"));
        yield return PropModels.LaserGate(new GameObject("Gate"), 5f);
    }

    [Fact]
    public void Every_model_part_is_a_solid_that_winds_outward_with_matching_normals()
    {
        using var w = new World { RethrowCallbackErrors = true };
        foreach (var model in AllModels())
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
            {
                // A car's shadow lies flat on the ground and is not a solid, so the volume and
                // winding checks are not meant for it.
                if (r.GameObject.Name == "Shadow") continue;
                var where = $"{r.GameObject.Path} ({r.Mesh!.Name})";
                // Signed volume adds up one tetrahedron per triangle, so a unit cube gives 1 when
                // wound outward and -1 when turned inside out. A few flipped triangles can still
                // leave the sum positive, which is why the normals are compared with the winding
                // as well.
                Assert.True(MeshChecks.SignedVolume(r.Mesh) > 0, where + " is inside out");
                Assert.True(MeshChecks.NormalsAgainstWinding(r.Mesh) == 0, where + " has normals against its winding");
                // 65536 vertices are numbered 0 to 65535, which is as far as a 16-bit index
                // reaches.
                Assert.True(r.Mesh.Vertices.Length <= 65536, where + " is too big for one draw");
                if (r.FarMesh is { } far)
                {
                    Assert.True(MeshChecks.SignedVolume(far) > 0, where + "'s far look is inside out");
                    Assert.True(MeshChecks.NormalsAgainstWinding(far) == 0, where + "'s far look has normals against its winding");
                }
            }
    }

    static IEnumerable<GameObject> AllScenery()
    {
        // Goes through every variant of every scenery model in its night form. The variant number
        // ends the object's name, which the far look test prints when it fails.
        foreach (var model in Enum.GetValues<SceneryModel>())
            for (int v = 0; v < SceneryModels.Variants(model); v++)
            {
                var root = new GameObject($"{model}{v}");
                SceneryModels.Build(model, v, root, Color.White, night: true);
                yield return root;
            }
    }

    /// <summary>A far look stands in for its renderer's mesh at a distance: inside its box and at least three quarters of it each way (round
    /// shapes in fewer facets come out a little smaller), in fewer triangles.</summary>
    [Fact]
    public void Every_far_look_keeps_its_model_s_size_and_place_in_fewer_triangles()
    {
        using var w = new World { RethrowCallbackErrors = true };
        // Collects the meshes that had a far look. Without the check at the end, the loop would
        // also pass if no model had one.
        var seen = new List<string>();
        foreach (var model in AllModels().Concat(AllScenery()))
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.FarMesh is not { } far) continue;
                var near = r.Mesh!;
                var where = $"{model.Name} ({near.Name})";
                seen.Add(near.Name);
                var grown = new Vector3(0.05f);
                // Vector3.Min works per component and returns one of its inputs, so exact equality
                // holds only when no side of the far box passes the grown near box. With a near
                // side at -1 the limit is -1.05: a far side at -1.03 passes and one at -1.06
                // fails.
                bool inside = Vector3.Min(far.Bounds.Min, near.Bounds.Min - grown) == near.Bounds.Min - grown
                    && Vector3.Max(far.Bounds.Max, near.Bounds.Max + grown) == near.Bounds.Max + grown;
                // Divides per axis, and the smallest of the three shares decides. An axis that is
                // flat in both meshes gives 0/0, which is NaN and fails the comparison.
                var share = far.Bounds.Size / near.Bounds.Size;
                Assert.True(inside && MathF.Min(share.X, MathF.Min(share.Y, share.Z)) >= 0.75f, $"{where}: far look spans {far.Bounds}, the model {near.Bounds}");
                Assert.True(far.TriangleCount < near.TriangleCount, $"{where}: {far.TriangleCount} triangles far, {near.TriangleCount} near");
                Assert.True(r.FarFrom is > 20f and < 200f, $"{where}: drawn far from {r.FarFrom} m");
            }
        foreach (var name in new[] { "Coin", "BowlingPin", "LampPost" }) Assert.Contains(name, seen);
    }

    [Fact]
    public void Models_other_than_the_coin_stand_on_the_ground()
    {
        using var w = new World { RethrowCallbackErrors = true };
        foreach (var model in AllModels())
        {
            if (model.Name is "Coin" or "Missile") continue;
            // The shadow is left out so that the model's own lowest point is measured. Min throws
            // on an empty sequence, so a model with no other renderer fails here too.
            float bottom = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name != "Shadow").Min(r => r.WorldBounds.Min.Y);
            Assert.True(MathF.Abs(bottom) < 0.03f, $"{model.Name} bottom at {bottom}");
        }
    }

    [Fact]
    public void Disabling_the_rocket_child_s_renderer_hides_the_whole_missile()
    {
        using var w = new World { RethrowCallbackErrors = true };
        var missile = MissileModel.Create();
        Assert.Null(missile.GetComponent<MeshRenderer>());
        var rocket = missile.Transform.Find("rocket (1)")!;
        var renderer = rocket.GetComponent<MeshRenderer>()!;
        // The child's renderer is the only one in the missile, which is why switching it off is
        // enough to hide everything.
        Assert.Equal(new[] { renderer }, missile.GetComponentsInChildren<MeshRenderer>());
        renderer.Enabled = false;
        Assert.DoesNotContain(RenderScene.Of(w).Renderers, r => r.Transform.IsChildOf(missile.Transform));
        // It points along +Z.
        var b = renderer.Mesh!.Bounds;
        // Half of Size.X is the radius, so the length has to exceed four radii: a rocket 0.4 wide
        // must be longer than 0.8.
        Assert.True(b.Size.Z > 4 * b.Size.X * 0.5f);
    }

    [Fact]
    public void The_truck_has_six_named_wheels_and_the_laser_gate_a_beam_between_its_posts()
    {
        using var w = new World { RethrowCallbackErrors = true };
        var truck = TruckModel.Create();
        foreach (var n in new[] { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR", "Wheel_RL2", "Wheel_RR2" })
            Assert.NotNull(truck.Transform.Find(n)?.GetComponent<MeshRenderer>());

        var gate = PropModels.LaserGate(new GameObject("Gate"), 6f);
        var beam = gate.Transform.Find("Beam")!.GetComponent<MeshRenderer>()!;
        var b = beam.WorldBounds;
        Assert.Equal(6f, b.Size.X, 2);
        // The beam has to hang at the height of the emitter on the left post, so moving one
        // without the other fails.
        Assert.Equal(gate.Transform.Find("PostLeft/Emitter")!.Position.Y, b.Center.Y, 3);
    }

    [Fact]
    public void A_car_copied_from_a_template_keeps_its_parts_and_shares_its_meshes()
    {
        using var w = new World { RethrowCallbackErrors = true };
        var template = CarModel.CreateTemplate(CarLooks.Muscle);
        // Has to run before the copy is made: it shows that the template itself puts nothing in
        // the drawn scene.
        Assert.Empty(RenderScene.Of(w).Renderers);
        var copy = GameObject.Instantiate(template.Root, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.NotNull(copy.Transform.Find("Wheel_RR"));
        Assert.Same(template.Root.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.Mesh, copy.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.Mesh);
        // Equal counts mean that all of the copy's renderers are drawn and that none of the
        // template's have joined them.
        Assert.Equal(copy.GetComponentsInChildren<MeshRenderer>().Count, RenderScene.Of(w).Renderers.Count);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_ground_below_and_fades_out_as_the_car_rises()
    {
        using var w = new World { RethrowCallbackErrors = true };
        PhysicsWorld.Install(w);
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        // A box 1 m thick centred at -0.5 has its top at y = 0. It reaches 25 m each way and has a
        // collider but no mesh, so the shadow can only find it through physics.
        floor.Size = new Vector3(50, 1, 50);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var car = CarModel.Create(CarLooks.Sport).Root;
        var shadow = car.Transform.Find("Shadow")!;
        var view = shadow.GetComponent<MeshRenderer>()!;

        car.Transform.Position = new Vector3(2, 1, 3);
        w.Run(2);
        Assert.True(Vector3.Distance(new Vector3(2, BlobShadow.Lift, 3), shadow.Position) < 1e-4f, $"shadow at {shadow.Position}");
        // Taken at a height of 1 m as the base for the fade: at 5 m the alpha has to be under 60%
        // of it.
        float near = view.Material.Color.A;

        car.Transform.Position = new Vector3(2, 5, 3);
        w.Run(2);
        Assert.Equal(BlobShadow.Lift, shadow.Position.Y, 3);
        Assert.True(view.Material.Color.A < near * 0.6f);
        // Fading changes the material's colour, so the shadow needs a material of its own. On the
        // shared one, one car's height would fade the shadows of others.
        Assert.NotSame(ModelMaterials.BlobShadow, view.Material);

        car.Transform.Position = new Vector3(200, 5, 3); // nothing below
        w.Run(2);
        Assert.False(view.Enabled);
        car.Transform.Position = new Vector3(2, 0.5f, 3);
        w.Run(2);
        Assert.True(view.Enabled);

        // Under a car that keeps still the shadow still follows the ground when that moves, if not at once.
        floor.Transform.Position = new Vector3(0, -1.5f, 0);
        // The floor's centre went from -0.5 to -1.5, so its top is now at -1 and the shadow
        // belongs at Lift - 1.
        w.Run(BlobShadow.StillFrames + 1);
        Assert.Equal(BlobShadow.Lift - 1f, shadow.Position.Y, 3);
    }
}

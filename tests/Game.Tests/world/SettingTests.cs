/*
 * Tests how a level is dressed: columns, rails, kerbs and surfaces on track pieces, scattered
 * scenery, and the sky, fog and sun of its setting. Small courses are written as JSON, loaded by
 * Course and run for one frame, after which the added parts can be found as named children. Other
 * tests call SceneryScatter directly with plain rectangles, or open the game's own levels through
 * LevelFixture or the loader. Normals and SideUvs work from triangle winding to tell which faces a
 * mesh has.
 */
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;
using Stuntway.Game.Tests.Level;

namespace Stuntway.Game.Tests.Settings;

public class SettingTests
{
    static SceneDataLoader Loader() => new(new TypeDirectory(StuntwayGame.Definition.ScriptAssemblies), GameAssets.Create());

    /// <summary>A level root with a setting over a 200 × 400 m ground, holding the given pieces; built and started.</summary>
    static GameObject Course(World w, string pieces, string setting = "\"Setting\": \"DayPark\"")
    {
        // The pieces are spliced in after the ground's comma, so they must hold at least one
        // object, with commas between several but none at the end. The setting is raw text too, a
        // list of fields without braces. The ground spans x from -100 to 100 and z from -50 to
        // 350, with its surface at y = 0.
        var content = Loader().Load("course.json", $$"""
            { "objects": [ { "name": "TestCourse",
                "components": [ { "type": "LevelSetting", "fields": { {{setting}} } } ],
                "children": [
                  { "name": "Ground", "position": [0, 0, 150], "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ground", "Size": [200, 0, 400], "Surface": "Terrain" } } ] },
                  {{pieces}} ] } ] }
            """);
        // The parts under test are looked up only after this first frame has run the loaded
        // components.
        w.Frame(Frames.Step);
        return content.Roots[0];
    }

    /// <summary>
    /// The given y is the centre of the block, so y = 6 with a height of 0.6 spans 5.7 to 6.3. It
    /// is 10 m wide and runs from z = 20 to 100. The extra text goes straight after the last field
    /// and so has to start with a comma.
    /// </summary>
    static string Block(string name, float y, float height = 0.5f, string extra = "") =>
        $$"""{ "name": "{{name}}", "position": [0, {{y}}, 60], "components": [ { "type": "TrackPiece", "fields": { "Size": [10, {{height}}, 80], "Surface": "AsphaltLanes" {{extra}} } } ] }""";

    static TrackPiece Piece(GameObject root, string name) => root.Transform.Find(name)!.GetComponent<TrackPiece>()!;

    [Fact]
    public void A_piece_clear_of_the_ground_stands_on_columns_that_reach_the_ground_and_one_on_the_ground_gets_none()
    {
        using var w = new World { RethrowCallbackErrors = true };
        // Moves the road to x = 40, where it covers 35 to 45 and is well clear of the deck at -5
        // to 5. Its centre at 0.25 and height of 0.5 put its underside on the ground. The text to
        // replace has to match what Block writes, or the road stays under the deck.
        var root = Course(w, Block("Deck", 6f, 0.6f) + "," + Block("Road", 0.25f).Replace("[0, 0.25, 60]", "[40, 0.25, 60]"));
        // Searches the whole course, so a column put under the road would be caught by the checks
        // on X and on the count.
        var columns = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Column").ToList();

        Assert.NotEmpty(columns);
        var deckBottom = 6f - 0.3f;
        foreach (var c in columns)
        {
            var b = c.WorldBounds;
            Assert.Equal(0f, b.Min.Y, 2);              // on the ground
            Assert.Equal(deckBottom, b.Max.Y, 2);      // up to the deck's underside
            Assert.InRange(b.Center.X, -5f, 5f);       // under the deck, not the road beside it
            Assert.NotNull(c.GetComponent<BoxCollider>());
        }
        // Every 14 m along the 80 m deck, one column under each side.
        Assert.Equal(2 * 6, columns.Count);
    }

    /// <summary>
    /// With Auto the drop beside the edge decides, so the deck at 6 m gets both rails and the road
    /// on the ground none. None holds rails back even at a height, while Left and Both put them up
    /// where there is no drop.
    /// </summary>
    [Theory]
    [InlineData(6f, "Auto", true, true)]      // a raised deck: a fall off either side is not meant
    [InlineData(0.25f, "Auto", false, false)] // a road on the ground
    [InlineData(6f, "None", false, false)]
    [InlineData(0.25f, "Left", true, false)]
    [InlineData(0.25f, "Both", true, true)]
    public void Guard_rails_stand_where_an_edge_stands_over_a_drop_or_where_the_piece_asks(float y, string rails, bool left, bool right)
    {
        using var w = new World { RethrowCallbackErrors = true };
        var root = Course(w, Block("Deck", y, 0.5f, $", \"Rails\": \"{rails}\""));
        var deck = root.Transform.Find("Deck")!;

        Assert.Equal(left, deck.Find("RailLeft") is not null);
        Assert.Equal(right, deck.Find("RailRight") is not null);
        // Looks at the rails that exist. In the rows that expect none the loop has nothing to do,
        // and the two checks above carry the test.
        foreach (var rail in new[] { deck.Find("RailLeft"), deck.Find("RailRight") }.Where(r => r is not null))
        {
            // A wall along the whole edge, outside the road, higher than a wheel.
            var box = Assert.Single(rail!.GameObject.Components.OfType<BoxCollider>());
            var b = box.Bounds;
            // The piece is 10 m wide, so its edge is 5 m from the middle and the wall's centre has
            // to lie beyond that.
            Assert.True(MathF.Abs(b.Center.X) > 5f, $"rail wall at x {b.Center.X} is on the road");
            Assert.Equal(80f, b.Size.Z, 1);
            // y + 0.25 is the top of the road, and the wall has to rise more than 0.8 m over it:
            // above 7.05 for the deck at 6.
            Assert.True(b.Max.Y > y + 0.25f + 0.8f);
        }
    }

    [Fact]
    public void A_bank_gets_a_rail_on_its_raised_edge_only_and_its_kerbs_follow_the_tilted_top()
    {
        using var w = new World { RethrowCallbackErrors = true };
        var root = Course(w, """{ "name": "Bank", "position": [0, 0.25, 60], "components": [ { "type": "TrackPiece", "fields": { "Shape": "Bank", "Size": [10, 0.5, 40], "BankFrom": 14, "BankTo": 14, "Surface": "AsphaltLanes" } } ] }""");
        var bank = root.Transform.Find("Bank")!;

        Assert.NotNull(bank.Find("RailRight")); // +X is lifted 1.25 m over the centre, 1.75 m over the ground
        // The -X edge is tilted down by the same 1.25 m from a centre that is 0.5 m up, which puts
        // it below the ground, so there is no drop to guard.
        Assert.Null(bank.Find("RailLeft"));
        var kerbs = bank.Find("Kerbs")!.GetComponent<MeshRenderer>()!.Mesh!;
        var piece = bank.GetComponent<TrackPiece>()!;
        // The coordinates are in the piece's own space, where y = 0 is the middle of the slab. The
        // filter keeps kerb vertices within the road's width and above that middle, then measures
        // each against the height of the tilted top at the same x and z.
        foreach (var v in kerbs.Vertices.Where(v => MathF.Abs(v.X) < 5f && v.Y > 0f))
            Assert.InRange(v.Y - TrackGeometry.Top(piece, v.X, v.Z), 0f, 0.1f); // on the top, not floating over it or sunk in it
    }

    [Fact]
    public void A_course_piece_shows_its_surface_on_top_only_and_its_sides_in_structure_repeats_that_keep_their_size()
    {
        using var w = new World { RethrowCallbackErrors = true };
        // The deck spans 3 to 9 m in height, so its sides are tall enough to show repeats. The
        // post stands on the ground from 0 to 7 m and is painted rather than paved, which is the
        // case without a separate body.
        var root = Course(w, Block("Deck", 6f, 6f) + ",\n" + """{ "name": "Post", "position": [30, 3.5, 0], "components": [ { "type": "TrackPiece", "fields": { "Size": [1, 7, 1], "Surface": "Paint" } } ] }""");
        var deck = Piece(root, "Deck");

        Assert.NotNull(deck.BodyRenderer);
        Assert.Equal("ConcreteStructure", deck.BodyRenderer!.Material.Name);
        var top = deck.SurfaceRenderer!.Mesh!;
        var body = deck.BodyRenderer.Mesh!;
        // The Y of a unit normal is the cosine of its tilt, so above 0.7 means within about 45
        // degrees of straight up.
        Assert.All(Normals(top), n => Assert.True(n.Y > 0.7f));
        // The body must have no face within about 18 degrees of straight up, as such a face would
        // lie under the surface mesh and compete with it.
        Assert.DoesNotContain(Normals(body), n => n.Y > 0.95f);
        // The 80 m long, 6 m high sides: 20 repeats along, 1.5 up (4 m panels), not one stretched picture.
        var side = SideUvs(body, n => n.X > 0.95f).ToList();
        // Measures the span from lowest to highest coordinate, so it does not matter where on the
        // side the pattern starts.
        Assert.Equal(80f / TrackMeshes.StructureTile, side.Max(u => u.X) - side.Min(u => u.X), 1);
        Assert.Equal(6f / TrackMeshes.StructureTile, side.Max(u => u.Y) - side.Min(u => u.Y), 1);
        // A post is painted all over.
        Assert.Null(Piece(root, "Post").BodyRenderer);
    }

    /// <summary>The texture coordinates of the triangles whose normal matches.</summary>
    static IEnumerable<Vector2> SideUvs(Mesh m, Func<Vector3, bool> facing)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            // The normal comes from the order of the corners, not from stored normals: (0,0,0),
            // (0,1,0), (0,0,1) gives +X. A triangle without area gives NaN, which fails the
            // comparisons passed in and is skipped.
            var n = Vector3.Normalize(Vector3.Cross(m.Vertices[m.Indices[t + 1]] - a, m.Vertices[m.Indices[t + 2]] - a));
            if (!facing(n)) continue;
            // Corners shared by several triangles come out more than once, which makes no
            // difference to the minimum and maximum taken from them.
            for (int k = 0; k < 3; k++) yield return m.Uvs[m.Indices[t + k]];
        }
    }

    /// <summary>
    /// Yields one normal per triangle, found from the winding as in SideUvs, so it shows the way a
    /// face really points even if the stored vertex normals differ.
    /// </summary>
    static IEnumerable<Vector3> Normals(Mesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            yield return Vector3.Normalize(Vector3.Cross(m.Vertices[m.Indices[t + 1]] - a, m.Vertices[m.Indices[t + 2]] - a));
        }
    }

    [Fact]
    public void A_ramp_painted_hazard_shows_chevrons_pointing_up_its_slope()
    {
        using var w = new World { RethrowCallbackErrors = true };
        var root = Course(w, """{ "name": "Kicker", "position": [0, 1.5, 60], "components": [ { "type": "TrackPiece", "fields": { "Shape": "Ramp", "Size": [8, 2, 18], "Surface": "Hazard", "Color": "#FFB300" } } ] }""");
        var ramp = Piece(root, "Kicker");

        Assert.Equal("Chevrons", ramp.SurfaceRenderer!.Material.Name);
        var top = ramp.SurfaceRenderer.Mesh!;
        // Across the width once; up the slope one repeat of three arrows every 6 m.
        Assert.Equal(1f, top.Uvs.Max(u => u.X) - top.Uvs.Min(u => u.X), 3);
        // The ramp rises 2 m over 18 m, so its surface is about 18.11 m long. Measuring the flat
        // 18 m instead would give too few repeats.
        float slope = MathF.Sqrt(2f * 2f + 18f * 18f);
        Assert.Equal(slope / TrackMeshes.ChevronRepeat, top.Uvs.Max(u => u.Y) - top.Uvs.Min(u => u.Y), 3);
        // Pairs each vertex with its texture coordinate and takes the lowest one. Several vertices
        // may share the bottom edge, and the first is enough because only V is compared.
        var lowest = top.Vertices.Zip(top.Uvs).MinBy(p => p.First.Y);
        Assert.Equal(top.Uvs.Min(u => u.Y), lowest.Second.Y, 3); // the arrows point up the slope (+v upward)
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3 };

    /// <summary>
    /// Runs for every setting with each seed, so a change to one setting's scatter rules is tested
    /// here too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Scattered_scenery_keeps_its_distance_from_the_course_stays_on_the_ground_and_never_overlaps(int seed)
    {
        // A road along z with a side spur, on a 600 × 1400 ground.
        var course = new List<GroundRect> { new(-5, -10, 5, 800), new(5, 300, 60, 310) };
        var ground = new GroundRect(-300, -300, 300, 1100);
        foreach (var name in Enum.GetValues<SettingName>())
        {
            var rules = SettingLooks.Of(name).Scatter;
            var spots = SceneryScatter.Scatter(course, ground, rules, 1f, new RandomStream(seed));
            // Spots that would break a rule can be missing from the result, so the full count is
            // not expected. More than a third of it is, which also keeps the checks below from
            // passing on an empty list: rules that ask for 300 need at least 101.
            Assert.True(spots.Count > rules.Sum(r => r.Count) / 3, $"{name}: only {spots.Count} pieces of scenery");
            foreach (var s in spots)
            {
                // Finds the rule by model and takes the first match, so a setting with two rules
                // for one model would be measured by the first.
                var rule = rules.First(r => r.Model == s.Model);
                float radius = SceneryModels.Radius(s.Model, s.Variant) * s.Scale;
                // Position is two-dimensional, and its Y is the world's z.
                float d = SceneryScatter.Nearest(course, s.Position.X, s.Position.Y);
                // The minimum distance counts from the edge of the piece and the maximum from its
                // centre. A piece of radius 3 with a minimum of 10 has to stand at least 13 m from
                // the course.
                Assert.True(d - radius >= rule.MinDistance, $"{name}: a {s.Model} reaches within {d - radius:0.0} m of the course");
                Assert.True(d <= rule.MaxDistance);
                Assert.True(s.Position.X - radius >= ground.MinX && s.Position.X + radius <= ground.MaxX && s.Position.Y - radius >= ground.MinZ && s.Position.Y + radius <= ground.MaxZ);
            }
            for (int i = 0; i < spots.Count; i++)
                for (int j = i + 1; j < spots.Count; j++)
                {
                    // Pieces are treated as circles that may cut into each other by a tenth: radii
                    // of 3 and 2 need 4.5 m between centres, not 5.
                    float reach = (SceneryModels.Radius(spots[i].Model, spots[i].Variant) * spots[i].Scale + SceneryModels.Radius(spots[j].Model, spots[j].Variant) * spots[j].Scale) * 0.9f;
                    Assert.True(Vector2.Distance(spots[i].Position, spots[j].Position) >= reach, $"{name}: a {spots[i].Model} and a {spots[j].Model} overlap");
                }
        }
    }

    [Fact]
    public void The_same_course_and_seed_scatter_the_same_scenery_and_another_seed_does_not()
    {
        var course = new List<GroundRect> { new(-5, 0, 5, 600) };
        var ground = new GroundRect(-300, -100, 300, 700);
        var rules = SettingLooks.DayPark.Scatter;
        // Each call gets a stream of its own, because a random stream moves on as it is drawn from
        // and a shared one would give the second call other numbers.
        var a = SceneryScatter.Scatter(course, ground, rules, 1f, new RandomStream(11));
        var b = SceneryScatter.Scatter(course, ground, rules, 1f, new RandomStream(11));
        var c = SceneryScatter.Scatter(course, ground, rules, 1f, new RandomStream(12));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Half the density, about half the scenery.
        var half = SceneryScatter.Scatter(course, ground, rules, 0.5f, new RandomStream(11));
        // Some spots are lost to the distance rules, so the count is only held to between 40% and
        // 60% of the full one.
        Assert.InRange(half.Count, a.Count * 0.4f, a.Count * 0.6f);
    }

    [Fact]
    public void A_level_places_scenery_of_its_own_solid_or_not_and_the_scattering_keeps_clear_of_it()
    {
        using var w = new World { RethrowCallbackErrors = true };
        // The added text starts with a comma because it continues the list after the road. A
        // density of 3 crowds the ground, which makes scenery that fails to keep clear more likely
        // to show.
        var root = Course(w, Block("Road", 0.25f) + """
            ,
            { "name": "Scenery", "children": [
              { "name": "Shed", "position": [40, 0, 120], "rotation": [0, 90, 0], "components": [ { "type": "SceneryProp", "fields": { "Model": "Warehouse" } } ] },
              { "name": "Oak", "position": [-20, 0, 100], "scale": 1.4, "components": [ { "type": "SceneryProp", "fields": { "Model": "Tree", "Solid": false } } ] } ] }
            """, "\"Setting\": \"DayPark\", \"PropDensity\": 3");
        var shed = root.Transform.Find("Scenery/Shed")!.GameObject;
        var oak = root.Transform.Find("Scenery/Oak")!.GameObject;
        var shedBox = Assert.Single(shed.GetComponentsInChildren<BoxCollider>());
        Assert.Empty(oak.GetComponentsInChildren<Collider>());
        // Turned a quarter, the shed's 36 m side runs along z; the oak stands 1.4 times a tree's height.
        Assert.Equal(36f, shedBox.Bounds.Size.Z, 1);
        // The range is for the scaled tree: divided by 1.4 it allows a plain tree of about 3.9 to
        // 5.7 m.
        float oakTop = oak.GetComponentsInChildren<MeshRenderer>().Max(r => r.WorldBounds.Max.Y);
        Assert.InRange(oakTop, 5.5f, 8f);

        var shedRect = GroundRect.Of(shedBox.Bounds);
        // The oak has no collider to take bounds from, so its place is written out: 4 m each way
        // around x = -20, z = 100, in the order min x, min z, max x, max z.
        var oakRect = new GroundRect(-24, 96, -16, 104);
        // Scattered pieces are gathered under a child of their own, so the shed and the oak are
        // not measured against themselves.
        var scattered = root.Transform.Find(LevelSetting.AddedName)!.GameObject.GetComponentsInChildren<SceneryProp>();
        Assert.True(scattered.Count > 100, $"only {scattered.Count} pieces of scenery scattered");
        foreach (var prop in scattered)
        {
            var at = prop.Transform.Position;
            // The scale is taken from X alone, which relies on scattered pieces being scaled
            // evenly.
            float radius = SceneryModels.Radius(prop.Model, prop.Variant) * prop.Transform.LocalScale.X;
            float d = SceneryScatter.Nearest(new[] { shedRect, oakRect }, at.X, at.Z) - radius;
            Assert.True(d >= 10f, $"a {prop.Model} at {at} reaches within {d:0.0} m of the level's own scenery");
        }
    }

    /// <summary>
    /// Levels are numbered from 1, and the list grows with ProgressKeys.LevelCount, so an added
    /// level is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, ProgressKeys.LevelCount).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_dressed_with_nothing_on_its_road_or_floating(int n)
    {
        using var f = new LevelFixture(n);
        f.Frame();
        var root = f.Level.GameObject;
        Assert.NotNull(root.GetComponent<LevelSetting>());
        var added = root.Transform.Find(LevelSetting.AddedName)!;
        var scenery = added.GameObject.GetComponentsInChildren<SceneryProp>();
        Assert.True(scenery.Count > 50, $"level {n} has only {scenery.Count} pieces of scenery");
        // Only course pieces count as road, so the ground does not rule out the scenery standing
        // on it. World bounds are boxes along the axes, so a turned piece claims more room than
        // its surface covers.
        var roads = root.GetComponentsInChildren<TrackPiece>().Where(p => p.IsCoursePiece).Select(p => p.SurfaceRenderer!.WorldBounds).ToList();
        foreach (var prop in scenery)
        {
            var at = prop.Transform.Position;
            // Off the road by a car's length at least, and standing on the ground.
            Assert.True(SceneryScatter.Nearest(roads.Select(GroundRect.Of).ToList(), at.X, at.Z) > 8f, $"a {prop.Model} at {at} stands by the road of level {n}");
            // The ray starts 0.3 m above the foot and is 0.6 m long, so it finds ground up to 0.3
            // m below it. Triggers are ignored, since a trigger volume is nothing to stand on.
            Assert.True(Physics.Raycast(at + Vector3.UnitY * 0.3f, -Vector3.UnitY, 0.6f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore), $"a {prop.Model} at {at} floats in level {n}");
        }
    }

    [Fact]
    public void The_levels_use_at_least_five_settings()
    {
        using var w = new World { RethrowCallbackErrors = true };
        // Loads each level file only to read its setting, without running a frame, which is enough
        // because the value comes straight from the file.
        var used = Enumerable.Range(1, ProgressKeys.LevelCount)
            .Select(n => Loader().LoadFile(GameplayScene.LevelFile(n)).Roots[0].GetComponent<LevelSetting>()!.Setting)
            .Distinct().ToList();
        Assert.True(used.Count >= 5, string.Join(", ", used));
    }

    [Fact]
    public void A_level_sets_its_sky_fog_and_sun_while_it_is_played_and_the_menu_gets_its_own_back()
    {
        using var f = new LevelFixture(5);
        f.Frame();
        // The same object is read again after the menu has loaded, so leaving the level has to put
        // the values back in place.
        var settings = RenderScene.Of(f.World).Settings;
        var look = SettingLooks.NightCity;
        Assert.Equal((look.SkyTop, look.FogColor, look.FogDensity, look.Stars), (settings.SkyTop, settings.FogColor, settings.FogDensity, settings.Stars));
        Assert.NotNull(settings.SkyLayer);
        var sun = RenderScene.Of(f.World).Sun!;
        Assert.Equal(look.SunColor, sun.Color);
        // The Y of a unit direction is the sine of its slope, so below -0.5 means the light falls
        // at more than 30 degrees.
        Assert.True(sun.Transform.Forward.Y < -0.5f, "the moon's light does not come from above");

        f.World.Scenes.LoadSceneNow(StuntwayGame.MenuScene);
        var defaults = new RenderSettings();
        Assert.Equal((defaults.SkyTop, defaults.FogColor, defaults.FogDensity, defaults.Stars, defaults.SkyLayer),
            (settings.SkyTop, settings.FogColor, settings.FogDensity, settings.Stars, settings.SkyLayer));
    }

    [Fact]
    public void A_level_file_overrides_its_settings_sky_and_sun()
    {
        using var w = new World { RethrowCallbackErrors = true };
        Course(w, Block("Road", 0.25f), "\"Setting\": \"Snow\", \"SunElevation\": 60, \"FogDensity\": 0.001, \"SkyTop\": \"#102030\"");
        var settings = RenderScene.Of(w).Settings;
        // The sky's top and the fog come from the file, while the horizon, which the file does not
        // mention, still has to be that of the Snow setting.
        Assert.Equal((Color.FromHex("#102030"), 0.001f, SettingLooks.Snow.SkyHorizon), (settings.SkyTop, settings.FogDensity, settings.SkyHorizon));
        var sun = RenderScene.Of(w).Sun!;
        // A sun 60 degrees up shines downward at the same angle, so Forward.Y is -sin 60, about
        // -0.866.
        Assert.Equal(-MathF.Sin(60f * Mathf.Deg2Rad), sun.Transform.Forward.Y, 3);
    }
}

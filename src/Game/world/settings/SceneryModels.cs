/*
 * Turns a scenery model and a variant number into renderers under a game object, and gives the
 * collider boxes and ground radius that go with them. Build picks the parts, takes their meshes
 * and materials from static caches shared by the whole game, and hangs them on the root as
 * children; a shape method runs when its mesh is not cached yet. Variants sets the range of the
 * variant number: SceneryProp wraps its own by it before calling Build and Colliders, and
 * SceneryScatter draws within it before asking for Radius. Shapes, colliders and radii are mostly
 * separate numbers for the same model, so a change to one means checking the others.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The scenery a setting scatters round its courses, and a level file can place itself.</summary>
public enum SceneryModel
{
    /// <summary>
    /// A new member compiles without further work but gets the fallbacks: one variant, no
    /// colliders, a radius of 2 and a plain 1 × 1 × 1 box. Give it its own arm in Variants,
    /// Colliders, Radius and Make, and in HasFarLook if it has a coarser shape.
    /// </summary>
    Tree, Bush, Rock, Pine, SnowPine, Snowbank, Cactus, Mesa, RedRock,
    Building, StreetLight, Container, ContainerStack, Crane, Warehouse, Tank,
}

/// <summary>
/// Low-poly scenery models, each standing on its origin (y = 0) and facing +Z. Their meshes are built once
/// and shared, so every copy of a model is drawn in the same instanced batch; most carry their colours
/// in their vertices. A model has a few <see cref="Variants"/> (shapes or colours).
/// </summary>
public static class SceneryModels
{
    /// <summary>How many different looks each model has.</summary>
    public static int Variants(SceneryModel model) => model switch
    {
        SceneryModel.Tree or SceneryModel.Pine or SceneryModel.SnowPine or SceneryModel.Rock or SceneryModel.RedRock => 3,
        SceneryModel.Building => BuildingSizes.Length,
        SceneryModel.Container => ContainerColors.Length,
        SceneryModel.ContainerStack => 4,
        SceneryModel.Mesa => 3,
        _ => 1,
    };

    /// <summary>Boxes (centre, size) a solid copy collides with, in the model's own units.</summary>
    public static (Vector3 Center, Vector3 Size)[] Colliders(SceneryModel model, int variant) => model switch
    {
        SceneryModel.Tree or SceneryModel.Pine or SceneryModel.SnowPine => new[] { (new Vector3(0, 1.5f, 0), new Vector3(0.6f, 3f, 0.6f)) },
        SceneryModel.Rock => new[] { (new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1f, 1.6f)) },
        SceneryModel.RedRock => new[] { (new Vector3(0, 1f, 0), new Vector3(2.6f, 2f, 2.6f)) },
        SceneryModel.Cactus => new[] { (new Vector3(0, 2f, 0), new Vector3(0.7f, 4f, 0.7f)) },
        SceneryModel.Mesa => new[] { (new Vector3(0, 20f, 0), new Vector3(48f, 40f, 48f)) },
        SceneryModel.Building => new[] { (new Vector3(0, BuildingSizes[variant].Y / 2f, 0), BuildingSizes[variant]) },
        SceneryModel.StreetLight => new[] { (new Vector3(0, 4f, 0), new Vector3(0.3f, 8f, 0.3f)) },
        SceneryModel.Container => new[] { (new Vector3(0, 1.3f, 0), ContainerSize) },
        SceneryModel.ContainerStack => new[] { (new Vector3(0, StackHeight(variant) * 1.3f, 0), new Vector3(ContainerSize.X, StackHeight(variant) * 2.6f, ContainerSize.Z * StackRows(variant))) },
        SceneryModel.Crane => CraneLegs,
        SceneryModel.Warehouse => new[] { (new Vector3(0, 5f, 0), new Vector3(36f, 10f, 22f)) },
        SceneryModel.Tank => new[] { (new Vector3(0, 5f, 0), new Vector3(12f, 10f, 12f)) },
        _ => Array.Empty<(Vector3, Vector3)>(),
    };

    /// <summary>How far the model reaches from its origin across the ground (its footprint's radius), at scale 1.</summary>
    public static float Radius(SceneryModel model, int variant) => model switch
    {
        SceneryModel.Tree => 2.6f,
        SceneryModel.Bush => 1.2f,
        SceneryModel.Rock => 1.2f,
        SceneryModel.Pine or SceneryModel.SnowPine => 2.2f,
        SceneryModel.Snowbank => 2.8f,
        SceneryModel.Cactus => 1.4f,
        SceneryModel.Mesa => 44f,
        SceneryModel.RedRock => 2.2f,
        SceneryModel.Building => new Vector2(BuildingSizes[variant].X, BuildingSizes[variant].Z).Length() / 2f,
        SceneryModel.StreetLight => 2.4f,
        SceneryModel.Container => 3.3f,
        SceneryModel.ContainerStack => 3.6f + StackRows(variant) * 1.2f,
        SceneryModel.Crane => 48f, // its boom reaches 46 m out
        SceneryModel.Warehouse => 21.5f,
        SceneryModel.Tank => 6.5f,
        _ => 2f,
    };

    /// <summary>Builds the model's renderers as children of <paramref name="root"/>; <paramref name="tint"/> (white keeps its own colours) multiplies them.</summary>
    public static void Build(SceneryModel model, int variant, GameObject root, Color tint, bool night)
    {
        // Keeps the table lookups below in bounds: a building variant of 9 becomes 5, a negative
        // one 0. Colliders and Radius index the same size table with the variant as given, so
        // their callers must bring it into range first, as SceneryProp does with a remainder.
        variant = Math.Clamp(variant, 0, Variants(model) - 1);
        var t = root.Transform;
        // The tint reaches just the parts drawn with this material. Facades, lamp bulbs,
        // containers and warehouse walls have materials of their own and keep their colours
        // whatever the tint.
        var matte = Tinted(tint);
        switch (model)
        {
            case SceneryModel.Building:
                // Night changes the material and not the mesh, so the key needs the variant alone
                // and day and night buildings share their walls.
                ModelParts.Child(t, "Walls", Cached($"building{variant}", () => BuildingWalls(BuildingSizes[variant])), night ? NightFacade : DayFacade, Vector3.Zero);
                ModelParts.Child(t, "Roof", Cached($"roof{variant}", () => BuildingRoof(BuildingSizes[variant], variant)), matte, Vector3.Zero);
                break;
            case SceneryModel.StreetLight:
                var post = ModelParts.Child(t, "Post", Cached("lamppost", () => LampPost(far: false)), matte, Vector3.Zero);
                // Both looks of the post put the head in the same place, so the bulb added below
                // fits either one.
                post.FarMesh = Cached("lamppostfar", () => LampPost(far: true));
                post.FarFrom = LampFarFrom;
                // A separate child because it glows and the post does not. The bulb spans y 7.72
                // to 7.84 and the head starts at 7.81, so it is sunk slightly into the head and
                // shows 9 cm below it.
                ModelParts.Child(t, "Bulb", Cached("lampbulb", () => MeshFactory.Box(0.9f, 0.12f, 0.45f, "LampBulb")), LampGlow, new Vector3(0, 7.78f, 1.9f));
                break;
            case SceneryModel.Container:
                // The box mesh is centred on its own middle, so it is raised by half its height to
                // stand on the ground. The colour is in the material, which lets containers of
                // different colours share one mesh.
                ModelParts.Child(t, "Box", ContainerMesh, ContainerMaterial(ContainerColors[variant]), new Vector3(0, ContainerSize.Y / 2f, 0));
                break;
            case SceneryModel.ContainerStack:
                BuildStack(t, variant);
                break;
            case SceneryModel.Warehouse:
                ModelParts.Child(t, "Walls", Cached("warehouse", () => MeshFactory.Box(36f, 10f, 22f, "WarehouseWalls")), WarehouseWalls, new Vector3(0, 5f, 0));
                ModelParts.Child(t, "Roof", Cached("warehouseroof", WarehouseRoof), matte, Vector3.Zero);
                break;
            default:
                // Models with a single vertex-coloured mesh end up here, with keys such as "Tree0"
                // and "Tree0far". The fixed keys above start in lower case and the cache compares
                // ordinally, so the two kinds cannot meet.
                var r = ModelParts.Child(t, model.ToString(), Cached($"{model}{variant}", () => Make(model, variant, far: false)), matte, Vector3.Zero);
                if (HasFarLook(model))
                {
                    r.FarMesh = Cached($"{model}{variant}far", () => Make(model, variant, far: true));
                    r.FarFrom = FarFrom;
                }
                break;
        }
    }

    // --- shapes ---

    /// <summary>
    /// Metres from the camera beyond which the round models (trees, bushes, rocks, cacti, snowbanks) are drawn with
    /// fewer facets: a tree there stands some 35 pixels tall at 720 lines, too small to show the difference.
    /// </summary>
    public const float FarFrom = 90f;

    /// <summary>
    /// Must list the models whose arm in Make passes on the far flag. Mesa, Crane and Tank ignore
    /// it, so listing one would cache a second, identical mesh and gain nothing.
    /// </summary>
    static bool HasFarLook(SceneryModel model) => model is SceneryModel.Tree or SceneryModel.Bush or SceneryModel.Rock or SceneryModel.RedRock
        or SceneryModel.Pine or SceneryModel.SnowPine or SceneryModel.Snowbank or SceneryModel.Cactus;

    /// <param name="far">the look from afar: the same shape in fewer facets.</param>
    static Mesh Make(SceneryModel model, int variant, bool far) => model switch
    {
        SceneryModel.Tree => Tree(variant, far),
        SceneryModel.Bush => Bush(far),
        SceneryModel.Rock => Rock(variant, Color.FromHex("#8E9296"), Color.FromHex("#6F7479"), 1f, far),
        SceneryModel.RedRock => Rock(variant, Color.FromHex("#B8613F"), Color.FromHex("#93472E"), 1.8f, far),
        SceneryModel.Pine => Pine(variant, snow: false, far),
        SceneryModel.SnowPine => Pine(variant, snow: true, far),
        SceneryModel.Snowbank => Snowbank(far),
        SceneryModel.Cactus => Cactus(far),
        SceneryModel.Mesa => Mesa(variant),
        SceneryModel.Crane => Crane(),
        SceneryModel.Tank => Tank(),
        _ => MeshFactory.Box(1, 1, 1),
    };

    /// <summary>
    /// The variant sets the trunk height h: 2.2, 2.55 or 2.9. The trunk runs 0.6 above h, and the
    /// main lump, centred at h + 1.2 with scale 1.7, starts near h − 0.5, so the trunk's top stays
    /// hidden in the leaves.
    /// </summary>
    static Mesh Tree(int variant, bool far)
    {
        var b = new MeshBuilder();
        float h = 2.2f + variant * 0.35f;
        b.Append(SceneryMeshes.Facet(MeshFactory.Cylinder(0.24f, h + 0.6f, far ? 4 : 6)), Color.FromHex("#6B4A2F"), new Vector3(0, (h + 0.6f) / 2f, 0));
        var greens = new[] { Color.FromHex("#4C9A3F"), Color.FromHex("#3F8A3A"), Color.FromHex("#5DA844") };
        // Each entry holds a lump's centre in x, y, z and its uniform scale in w.
        var lumps = new[] { new Vector4(0, h + 1.2f, 0, 1.7f), new Vector4(0.9f, h + 0.7f, 0.3f, 1.2f), new Vector4(-0.8f, h + 0.8f, -0.4f, 1.25f), new Vector4(0.1f, h + 2.1f, -0.1f, 1.15f) };
        for (int i = 0; i < lumps.Length; i++)
        {
            var l = lumps[i];
            // The bump arguments are the same near and far and just the sphere's facet counts
            // drop, which keeps the two outlines close when the mesh is swapped. The last argument
            // differs by variant and lump, so no two lumps get the same bumps.
            var blob = SceneryMeshes.Facet(SceneryMeshes.Bumped(far ? MeshFactory.Sphere(1f, 3, 5) : MeshFactory.Sphere(1f, 4, 7), 0.18f, 1.7f, variant * 3.1f + i));
            // Shifts the greens by variant: variant 1 colours its four lumps 1, 2, 0, 1.
            b.Append(blob, greens[(i + variant) % greens.Length], new Vector3(l.X, l.Y, l.Z), null, new Vector3(l.W));
        }
        return b.ToMesh("Tree");
    }

    /// <summary>
    /// Three flattened blobs in a row along X; the middle one is darker and pushed 0.3 forward.
    /// Their centres are at 0.35 with a vertical scale of 0.6, so they dip below the ground and
    /// leave no gap under them.
    /// </summary>
    static Mesh Bush(bool far)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            var blob = SceneryMeshes.Facet(SceneryMeshes.Bumped(far ? MeshFactory.Sphere(1f, 3, 4) : MeshFactory.Sphere(1f, 4, 6), 0.2f, 2f, i * 1.7f));
            b.Append(blob, i == 1 ? Color.FromHex("#3E8436") : Color.FromHex("#4F973F"), new Vector3(-0.5f + i * 0.5f, 0.35f, (i % 2) * 0.3f), null, new Vector3(0.75f, 0.6f, 0.7f));
        }
        return b.ToMesh("Bush");
    }

    /// <summary>
    /// The steps run in a fixed order: bump, scale, facet, paint. Faceting comes after the scaling
    /// so that the face normals belong to the squashed shape, and the painting reads those normals.
    /// The mesh is not raised, so its lower half lies below y = 0 and the stone looks bedded in.
    /// </summary>
    static Mesh Rock(int variant, Color light, Color dark, float size, bool far)
    {
        var raw = SceneryMeshes.Bumped(far ? MeshFactory.Sphere(1f, 3, 5) : MeshFactory.Sphere(1f, 5, 8), 0.28f, 1.3f, 11f + variant * 5f);
        var squashed = SceneryMeshes.Scaled(raw, new Vector3(size * (0.9f + variant * 0.1f), size * (0.62f + variant * 0.12f), size));
        var faceted = SceneryMeshes.Facet(squashed, "Rock");
        // Shades by how far a face looks up: a level top gives 1.1, clamped to fully light; an
        // upright side gives 0.5, halfway; an underside gives −0.1, clamped to fully dark.
        return SceneryMeshes.PaintFaces(faceted, (_, n) => Color.Lerp(dark, light, Mathf.Clamp01(n.Y * 0.6f + 0.5f)));
    }

    /// <summary>
    /// Three cones stacked on a trunk, with s (0.85, 1 or 1.15) scaling the cones but not the
    /// trunk. The trunk is 2 high and the lowest cone starts at 1.6 × s, at most 1.84, so they
    /// still meet; a fourth variant at s = 1.3 would start at 2.08 and float.
    /// </summary>
    static Mesh Pine(int variant, bool snow, bool far)
    {
        var b = new MeshBuilder();
        float s = 0.85f + variant * 0.15f;
        b.Append(SceneryMeshes.Facet(MeshFactory.Cylinder(0.22f, 2f, far ? 4 : 6)), Color.FromHex("#5A3D26"), new Vector3(0, 1f, 0));
        var green = Color.FromHex("#2E6B3E");
        var greenLight = Color.FromHex("#3B7D48");
        for (int k = 0; k < 3; k++)
        {
            // At s = 1 the cones cover heights 1.6 to 4.6, 3.15 to 5.7 and 4.7 to 6.8, each
            // reaching into the next so the trunk does not show between them.
            float radius = (2.1f - k * 0.55f) * s, height = (3.0f - k * 0.45f) * s;
            var cone = SceneryMeshes.Facet(MeshFactory.Cone(radius, height, far ? 5 : 8));
            // Snow lies in patches: a face that looks up enough is white where floor(3x + 5z) is
            // even, so x = 0.5, z = 0.2 gives 2 and counts. Taking the floor before testing the
            // lowest bit keeps the pattern alternating through negative coordinates too. The
            // position is in the cone's own space, before it is turned and placed.
            if (snow)
                cone = SceneryMeshes.PaintFaces(cone, (c, n) => n.Y > 0.5f && ((int)MathF.Floor(c.X * 3f + c.Z * 5f) & 1) == 0 ? Color.FromHex("#EEF3F8") : n.Y > 0.62f ? Color.FromHex("#DCE6EE") : green);
            // A snowy cone already has its face colours, so it is appended in white instead of a
            // green. Half the height is added because the cone is centred on its middle, and each
            // tier is turned 22° more so the facets do not line up.
            b.Append(cone, snow ? Color.White : (k % 2 == 0 ? green : greenLight), new Vector3(0, (1.6f + k * 1.55f) * s + height / 2f, 0), Rotation.Euler(0, k * 22f, 0));
        }
        return b.ToMesh(snow ? "SnowPine" : "Pine");
    }

    /// <summary>
    /// Made in the same order as Rock and likewise left half below the ground. Undersides and
    /// upright faces get the full blue-grey, and faces whiten as they turn upwards.
    /// </summary>
    static Mesh Snowbank(bool far)
    {
        var raw = SceneryMeshes.Bumped(far ? MeshFactory.Sphere(1f, 3, 5) : MeshFactory.Sphere(1f, 4, 8), 0.22f, 1.4f, 4.2f);
        var flat = SceneryMeshes.Scaled(raw, new Vector3(2.6f, 0.9f, 1.4f));
        var faceted = SceneryMeshes.Facet(flat, "Snowbank");
        return SceneryMeshes.PaintFaces(faceted, (_, n) => Color.Lerp(Color.FromHex("#B9C8DA"), Color.FromHex("#F4F8FC"), Mathf.Clamp01(n.Y)));
    }

    static Mesh Cactus(bool far)
    {
        var b = new MeshBuilder();
        var green = Color.FromHex("#4F8A3C");
        var trunk = SceneryMeshes.Facet(MeshFactory.Capsule(0.34f, 4.4f, far ? 1 : 2, far ? 5 : 8));
        b.Append(trunk, green, new Vector3(0, 2.2f, 0));
        // Each arm is a side, the height where it leaves the trunk and the height it rises to. The
        // lying piece runs from the trunk's axis to 1.1 out, past the upright at 1.0. The upright
        // goes a quarter metre beyond both heights, so the left one covers 1.35 to 3.15 and closes
        // the elbow.
        foreach (var (side, low, high) in new[] { (-1f, 1.6f, 2.9f), (1f, 2.2f, 3.4f) })
        {
            var elbow = SceneryMeshes.Facet(MeshFactory.Capsule(0.24f, 1.1f, far ? 1 : 2, far ? 5 : 8));
            b.Append(elbow, green, new Vector3(side * 0.55f, low, 0), Rotation.Euler(0, 0, 90));
            var up = SceneryMeshes.Facet(MeshFactory.Capsule(0.24f, high - low + 0.5f, far ? 1 : 2, far ? 5 : 8));
            b.Append(up, Color.Lerp(green, Color.White, 0.08f), new Vector3(side * 1.0f, (low + high) / 2f, 0));
        }
        return b.ToMesh("Cactus");
    }

    /// <summary>
    /// A sloping foot, a tall column and a smaller cap. Each piece starts half a metre inside the
    /// one below so no seam shows: for variant 0 the column spans 9.5 to 45.5 and the cap starts at
    /// 45.
    /// </summary>
    static Mesh Mesa(int variant)
    {
        var b = new MeshBuilder();
        float height = 36f + variant * 9f;
        b.Append(SceneryMeshes.Frustum(12, 44f, 30f, 10f));
        b.Append(SceneryMeshes.Prism(13, 30f, height, 0.22f, 3.7f + variant * 2.3f), Color.White, new Vector3(0, 9.5f, 0));
        b.Append(SceneryMeshes.Prism(9, 15f, 9f, 0.3f, 8.1f + variant), Color.White, new Vector3(4f - variant * 3f, 9.5f + height - 0.5f, -3f + variant * 2f));
        var strata = new[] { Color.FromHex("#B65A3A"), Color.FromHex("#C9713F"), Color.FromHex("#A24A32"), Color.FromHex("#D58B57"), Color.FromHex("#B9603C") };
        var top = Color.FromHex("#C68A58");
        var talus = Color.FromHex("#B07248");
        // Painted after the pieces are joined, so the layers run level across column and cap. The
        // order of the tests matters: level faces get the top colour at any height, then what is
        // left below 9.5 is the foot, and the rest is striped.
        return SceneryMeshes.PaintFaces(b.ToMesh("Mesa"), (c, n) =>
        {
            if (n.Y > 0.9f) return top;
            if (c.Y < 9.5f) return talus;
            // Layers are 5.5 m thick and shift down 2 m per variant. At height 30 in variant 2, 34
            // / 5.5 gives layer 6, which wraps to colour 1.
            int band = (int)MathF.Floor((c.Y + variant * 2f) / 5.5f);
            // C# remainders keep the sign, so adding the length and taking the remainder again
            // turns −1 into 4. With the foot already handled the layer is at least 1; the extra
            // step matters if that test or the shift changes.
            return strata[((band % strata.Length) + strata.Length) % strata.Length];
        });
    }

    // A quay crane: four legs on rails, a portal beam, a boom reaching out over the water (−X) and back over the yard, a machinery house and a cab.
    static Mesh Crane()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex("#C9302C");
        var white = Color.FromHex("#E9ECEF");
        var dark = Color.FromHex("#2B2F36");
        // The leg positions and sizes are repeated in CraneLegs for the colliders, so change both
        // together.
        foreach (var (x, z) in new[] { (-8f, -7f), (8f, -7f), (-8f, 7f), (8f, 7f) })
        {
            b.Append(MeshFactory.Box(1.2f, 30f, 1.2f), red, new Vector3(x, 15f, z));
            b.Append(MeshFactory.Box(2.4f, 1.2f, 2.4f), dark, new Vector3(x, 0.6f, z));
        }
        // One pass for each side. The two boom girders sit at z = ±3.15, inside the legs, and span
        // x −46 to 18; the −46 end is what Radius has to cover.
        foreach (float z in new[] { -7f, 7f })
        {
            b.Append(MeshFactory.Box(17.2f, 1.4f, 1.4f), red, new Vector3(0, 12f, z));
            b.Append(MeshFactory.Box(17.2f, 1.8f, 1.6f), red, new Vector3(0, 30f, z));
            // The boom: a long girder out over the water and a shorter one back over the yard.
            b.Append(MeshFactory.Box(64f, 1.8f, 1.2f), white, new Vector3(-14f, 33f, z * 0.45f));
        }
        b.Append(MeshFactory.Box(1.2f, 10f, 1.2f), red, new Vector3(6f, 38f, 0));
        b.Append(MeshFactory.Box(1.2f, 10f, 1.2f), red, new Vector3(-6f, 38f, 0));
        b.Append(MeshFactory.Box(13.2f, 1.2f, 1.6f), red, new Vector3(0, 43f, 0));
        // Its underside is at 33.95, just above the girders' top at 33.9, so the house rests on
        // the boom.
        b.Append(MeshFactory.Box(9f, 4.5f, 8f), white, new Vector3(10f, 36.2f, 0));
        b.Append(MeshFactory.Box(2.6f, 2.4f, 2.6f), dark, new Vector3(-20f, 31f, 0));
        b.Append(MeshFactory.Box(3.2f, 1f, 8f), dark, new Vector3(-20f, 33.4f, 0));
        return b.ToMesh("Crane");
    }

    /// <summary>
    /// Just the legs collide, so a car can pass between them under the portal. Colliders hands out
    /// this very array, not a new one as for the other solid models, so callers must not write to
    /// it.
    /// </summary>
    static readonly (Vector3 Center, Vector3 Size)[] CraneLegs =
    {
        (new Vector3(-8f, 15f, -7f), new Vector3(1.2f, 30f, 1.2f)), (new Vector3(8f, 15f, -7f), new Vector3(1.2f, 30f, 1.2f)),
        (new Vector3(-8f, 15f, 7f), new Vector3(1.2f, 30f, 1.2f)), (new Vector3(8f, 15f, 7f), new Vector3(1.2f, 30f, 1.2f)),
    };

    static Mesh Tank()
    {
        var b = new MeshBuilder();
        var shell = Color.FromHex("#D9DDE1");
        // The outline to spin round the Y axis, as radius and height. The points at 3.8 and 4.6
        // appear twice so each can carry two colours; with single points the band would blend into
        // the shell.
        var p = new[] { new Vector2(0, 0), new Vector2(6f, 0), new Vector2(6f, 3.8f), new Vector2(6f, 3.8f), new Vector2(6f, 4.6f), new Vector2(6f, 4.6f), new Vector2(6f, 9f), new Vector2(4.5f, 10.2f), new Vector2(0, 10.8f) };
        var band = Color.FromHex("#2D6FE0");
        // One colour for each outline point, in the same order, so the two arrays must keep equal
        // lengths. Entries 3 and 4 are the band.
        var c = new[] { shell, shell, shell, band, band, shell, shell, shell, shell };
        b.Append(MeshFactory.Lathe(p, 20, c, "TankShell"));
        b.Append(MeshFactory.Box(0.5f, 10.4f, 0.5f), Color.FromHex("#6E747D"), new Vector3(6.1f, 5.2f, 0));
        return b.ToMesh("Tank");
    }

    /// <summary>
    /// Metres from the camera beyond which a street light's post is drawn from 72 triangles instead of 376: there its
    /// pole is some two pixels wide at 720 lines and the rounding of its head's edges under one.
    /// </summary>
    public const float LampFarFrom = 60f;

    /// <param name="far">the look from afar: six-sided pole and base, a plain box for the head.</param>
    static Mesh LampPost(bool far)
    {
        // The arm and the head reach out along +Z. The head is centred at z = 1.9, the same figure
        // Build uses for the bulb, so move them together.
        var b = new MeshBuilder();
        var metal = Color.FromHex("#3A3F47");
        int sides = far ? 6 : 8;
        b.Append(MeshFactory.Cylinder(0.28f, 0.6f, sides), metal, new Vector3(0, 0.3f, 0));
        b.Append(MeshFactory.Cylinder(0.11f, 7.9f, sides), metal, new Vector3(0, 4f, 0));
        b.Append(MeshFactory.Box(0.14f, 0.14f, 2.2f), metal, new Vector3(0, 7.9f, 1.05f));
        var head = new Vector3(1.1f, 0.28f, 0.62f);
        b.Append(far ? MeshFactory.Box(head) : MeshFactory.RoundedBox(head, 0.08f), metal, new Vector3(0, 7.95f, 1.9f));
        return b.ToMesh(far ? "LampPostFar" : "LampPost");
    }

    // --- buildings and the yard ---

    /// <summary>Width, height, depth of the buildings (heights in whole floors of 3.5 m).</summary>
    static readonly Vector3[] BuildingSizes =
    {
        new(16f, 24.5f, 16f), new(20f, 38.5f, 18f), new(14f, 52.5f, 14f), new(24f, 17.5f, 20f), new(18f, 66.5f, 18f), new(22f, 31.5f, 16f),
    };

    // One repeat of the facade is four windows across 16 m and eight floors up 28 m.
    const float FacadeWidth = 16f, FacadeHeight = 28f;

    /// <summary>
    /// Four upright quads with no top or bottom; BuildingRoof closes the top. Each wall has its own
    /// four vertices, because neighbours need different normals and the texture starts again at
    /// each corner.
    /// </summary>
    static Mesh BuildingWalls(Vector3 size)
    {
        var b = new MeshBuilder();
        // X and Z are halved because the building is centred on its origin, but Y stays whole
        // because it stands on the ground.
        var h = new Vector3(size.X / 2f, size.Y, size.Z / 2f);
        // Corners counter-clockwise seen from above: each wall runs from one to the next.
        var corners = new[] { new Vector2(-h.X, -h.Z), new Vector2(h.X, -h.Z), new Vector2(h.X, h.Z), new Vector2(-h.X, h.Z) };
        for (int i = 0; i < 4; i++)
        {
            var p = corners[i];
            var q = corners[(i + 1) % 4];
            var along = q - p;
            // Turns the wall's direction a quarter turn to point outwards: the first wall runs
            // along +X and gets the normal −Z. This depends on the order of the corners; reversed,
            // the normals would point inwards.
            var n = Vector3.Normalize(new Vector3(along.Y, 0, -along.X));
            float len = along.Length();
            int a0 = b.AddVertex(new Vector3(p.X, 0, p.Y), n, new Vector2(0, 0));
            // Texture coordinates count facade repeats, so windows keep their size on each
            // building: a 20 m wall takes 1.25 repeats, or five windows, and a height of 24.5 m
            // takes 0.875, or seven floors.
            int a1 = b.AddVertex(new Vector3(q.X, 0, q.Y), n, new Vector2(len / FacadeWidth, 0));
            int b1 = b.AddVertex(new Vector3(q.X, h.Y, q.Y), n, new Vector2(len / FacadeWidth, h.Y / FacadeHeight));
            int b0 = b.AddVertex(new Vector3(p.X, h.Y, p.Y), n, new Vector2(0, h.Y / FacadeHeight));
            b.AddQuad(a0, b0, b1, a1);
        }
        return b.ToMesh("BuildingWalls");
    }

    /// <summary>
    /// The slab starts at the top of the walls, is 0.8 thick and juts out 0.2 on each side, which
    /// covers the open top. The hut and the cylinder both stand on it: their centres are raised by
    /// 0.8 plus half their own height.
    /// </summary>
    static Mesh BuildingRoof(Vector3 size, int variant)
    {
        var b = new MeshBuilder();
        var roof = Color.FromHex("#3B4049");
        b.Append(MeshFactory.Box(size.X + 0.4f, 0.8f, size.Z + 0.4f), roof, new Vector3(0, size.Y + 0.4f, 0));
        b.Append(MeshFactory.Box(size.X * 0.35f, 3f, size.Z * 0.3f), Color.FromHex("#4A505A"), new Vector3(size.X * 0.15f, size.Y + 2.3f, -size.Z * 0.1f));
        // Even variants get the extra cylinder. The variant is in the roof's cache key, so a
        // choice made here is kept apart for each building.
        if (variant % 2 == 0)
            b.Append(MeshFactory.Cylinder(1.4f, 3.2f, 8), Color.FromHex("#6B4A2F"), new Vector3(-size.X * 0.25f, size.Y + 2.4f, size.Z * 0.2f));
        return b.ToMesh("BuildingRoof");
    }

    static Mesh WarehouseRoof()
    {
        var b = new MeshBuilder();
        var roof = Color.FromHex("#5D6670");
        // A shallow gable along X.
        var gable = MeshFactory.Wedge(new Vector3(36.6f, 2.5f, 11.4f));
        // The two halves rest on the 10 m walls and meet at z = 0, the second turned half round so
        // the slopes mirror each other. They jut out 0.3 at the ends and 0.4 at the sides.
        b.Append(gable, roof, new Vector3(0, 11.25f, -5.7f));
        b.Append(gable, roof, new Vector3(0, 11.25f, 5.7f), Rotation.Euler(0, 180, 0));
        // The doors are in this mesh because it is drawn by vertex colour, while the walls use a
        // texture. They are 0.2 thick and centred just outside the wall at z = −11, so they stand
        // out from it instead of flickering in the same plane.
        b.Append(MeshFactory.Box(8f, 6f, 0.2f), Color.FromHex("#2B2F36"), new Vector3(-8f, 3f, -11.05f));
        b.Append(MeshFactory.Box(8f, 6f, 0.2f), Color.FromHex("#2B2F36"), new Vector3(8f, 3f, -11.05f));
        return b.ToMesh("WarehouseRoof");
    }

    static readonly Vector3 ContainerSize = new(6.1f, 2.6f, 2.44f);
    /// <summary>
    /// Must stay below ContainerSize: static fields are set in the order they are written, and
    /// above it this would build a box of size zero.
    /// </summary>
    static readonly Mesh ContainerMesh = MeshFactory.Box(ContainerSize, "Container");

    /// <summary>
    /// The number of colours is also the number of container variants. BuildStack wraps by it, so
    /// adding a colour changes the colours of existing stacks.
    /// </summary>
    static readonly Color[] ContainerColors =
    {
        Color.FromHex("#C8372D"), Color.FromHex("#2D6FE0"), Color.FromHex("#2F8F5B"), Color.FromHex("#E8892B"),
        Color.FromHex("#8A929C"), Color.FromHex("#1FA5A0"), Color.FromHex("#E9E4D8"), Color.FromHex("#7A3F91"),
    };

    /// <summary>
    /// Variants 0 to 3 give heights of 1, 2, 3, 1 and rows of 2, 3, 2, 3. Colliders and Radius use
    /// these too, so the boxes and the space kept free follow a change here.
    /// </summary>
    static int StackHeight(int variant) => 1 + variant % 3;
    static int StackRows(int variant) => 2 + variant % 2;

    /// <summary>
    /// Places one child per container, row by row from the ground up. From variant 2 on the last
    /// row is one level lower, which breaks up the outline: variant 2 has rows of 3 and 2.
    /// </summary>
    static void BuildStack(Transform t, int variant)
    {
        int rows = StackRows(variant), levels = StackHeight(variant);
        for (int r = 0; r < rows; r++)
            for (int l = 0; l < levels - (r == rows - 1 && variant > 1 ? 1 : 0); l++)
            {
                // One level up moves 7 places in the eight colours and one row over moves 3, so
                // touching containers differ. The first row of variant 2 takes colours 2, 1, 0.
                var color = ContainerColors[(variant * 5 + r * 3 + l * 7) % ContainerColors.Length];
                // Centres the rows on the origin with a 0.1 gap: two rows lie at z = ±1.27, three
                // at −2.54, 0 and 2.54.
                float z = (r - (rows - 1) / 2f) * (ContainerSize.Z + 0.1f);
                ModelParts.Child(t, "Box", ContainerMesh, ContainerMaterial(color), new Vector3(0, ContainerSize.Y * (l + 0.5f), z));
            }
    }

    // --- materials ---

    // Shared by every level (and built on the loading thread): the first one made for a key is the one kept.
    static readonly ConcurrentDictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    /// <summary>
    /// A material found here is shared by the scenery in that colour, so changing one after it is
    /// handed out would change them all.
    /// </summary>
    static readonly ConcurrentDictionary<Color, Material> TintedMaterials = new();
    static readonly ConcurrentDictionary<Color, Material> ContainerMaterials = new();

    /// <summary>
    /// Two threads asking for the same new key may both run the function, though both get the one
    /// stored mesh. So it must have no side effects, and the key must name everything the shape
    /// depends on, or one shape would be returned for another.
    /// </summary>
    static Mesh Cached(string key, Func<Mesh> make) => Meshes.GetOrAdd(key, _ => make());

    /// <summary>The scenery's matte material in a tint (materials differing only in colour share a batch).</summary>
    static Material Tinted(Color tint) => TintedMaterials.GetOrAdd(tint, t => Material.Lit(t, 0.08f, 0.25f, "Scenery"));

    /// <summary>
    /// The steel texture is made in white so that the material's colour alone decides how the
    /// container looks.
    /// </summary>
    static Material ContainerMaterial(Color color) =>
        ContainerMaterials.GetOrAdd(color, c => Material.Textured(SettingTextures.Steel(Color.White), new Vector2(6f, 1f), c, "Container"));

    /// <summary>Lamp bulbs: warm, unlit, fading into the fog.</summary>
    public static readonly Material LampGlow = new(Color.FromHex("#FFE6B0"), "LampGlow") { Emissive = true };

    /// <summary>
    /// Emissive, so the windows and walls show at night without light falling on them. It uses the
    /// same wall coordinates as DayFacade, so both textures must keep the same layout of windows
    /// and floors.
    /// </summary>
    static readonly Material NightFacade = new(Color.White, "NightFacade")
    {
        Texture = SettingTextures.Facade(Color.FromHex("#1B2130"), Color.FromHex("#10141D"), Color.FromHex("#FFD990"), 0.42f),
        Emissive = true,
    };

    static readonly Material DayFacade = Material.Textured(
        SettingTextures.Facade(Color.FromHex("#B9B4AA"), Color.FromHex("#3C5068"), Color.FromHex("#7FA3C4"), 0.3f), Vector2.One, name: "DayFacade");

    static readonly Material WarehouseWalls = Material.Textured(SettingTextures.Steel(Color.FromHex("#8FA3B5")), new Vector2(10f, 1f), name: "WarehouseWalls");
}

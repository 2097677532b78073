using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The sandbox's second page (Tab from the driving page): one long road with every hazard in a row of its
/// own, so a person can drive past them all: pins, crates, fires with the water cannon, an exploding
/// truck, missile launchers, a blast zone and a contact prompt, then whatever rows other parts add (see
/// <see cref="IHazardSandboxRow"/>). A level controller without a HUD counts the targets and takes the
/// failures; a board shows the row, the score and why the run failed. Keys as on the driving page, and
/// R starts the page afresh, Tab goes back.
/// </summary>
public static class HazardSandbox
{
    public const int BuildIndex = SandboxScene.BuildIndex + 1;

    public const float RoadWidth = 14f;

    /// <summary>Where the first row begins, ahead of the car's start.</summary>
    public const float FirstRowZ = 25f;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, "Hazards", Build);

    /// <summary>The rows in road order.</summary>
    public static IReadOnlyList<IHazardSandboxRow> Rows() => typeof(HazardSandbox).Assembly.GetTypes()
        .Where(t => typeof(IHazardSandboxRow).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
        .Select(t => (IHazardSandboxRow)Activator.CreateInstance(t)!)
        .OrderBy(r => r.Order).ThenBy(r => r.GetType().Name, StringComparer.Ordinal)
        .ToList();

    static GameManager? level;

    /// <summary>The page's level controller (the rows add their targets to it).</summary>
    public static GameManager Level => level ?? throw new InvalidOperationException("The hazard page is not being built.");

    /// <summary>The board's canvas (for prompts and other screen parts of rows).</summary>
    public static Transform Screen { get; private set; } = null!;

    /// <summary>The root the rows build under.</summary>
    public static Transform Root { get; private set; } = null!;

    static void Build(Scene scene)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var levelObject = new GameObject("HazardLevel");
        Root = levelObject.Transform;
        var gm = levelObject.AddComponent<GameManager>();
        gm.Activatecheck = false;
        gm.ScoreLabel = "TARGETS";
        level = gm;

        var rows = Rows();
        float length = FirstRowZ + rows.Sum(r => r.Length) + 60f;
        Block("Ground", new Vector3(0f, -0.5f, length * 0.5f - 40f), new Vector3(240f, 1f, length + 120f), TrackSurface.Grass);
        Block("Road", new Vector3(0f, -0.49f, length * 0.5f - 20f), new Vector3(RoadWidth, 1f, length + 40f), TrackSurface.AsphaltLanes);

        var board = HazardBoard.Build();
        Screen = board.Transform;
        float z = FirstRowZ;
        foreach (var row in rows)
        {
            board.Rows.Add((z, row.Title));
            row.Build(new Vector3(0f, 0f, z));
            z += row.Length;
        }

        var driver = new GameObject("SandboxDriver").AddComponent<SandboxDriver>();
        var catalog = CarCatalog.LoadAll();
        driver.Cars = catalog.Select(c => c.Tuning).ToList();
        driver.Looks = catalog.Select(c => c.Look).ToList();
        driver.Rig = GameplayCameras.BuildRig();
    }

    /// <summary>A box of ground with a surface of the course's look.</summary>
    public static GameObject Block(string name, Vector3 position, Vector3 size, TrackSurface surface, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<MeshRenderer>().Set(MeshFactory.Box(size), TrackMaterials.For(surface, Color.White, size));
        return go;
    }

    /// <summary>An object under the page's root at a world position.</summary>
    public static GameObject Place(string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Root, worldPositionStays: false);
        go.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        return go;
    }

    /// <summary>A trigger box named "_Trigger" (events only): its enter events are raised when the car enters it.</summary>
    public static TriggerSystem Tripwire(Vector3 position, Vector3 size)
    {
        var go = Place(TriggerSystem.EventsOnlyName, position);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        var trigger = go.AddComponent<TriggerSystem>();
        trigger.tagsToDetect.Add(PlayerCars.PlayerTag);
        return trigger;
    }

    /// <summary>Adds <paramref name="count"/> to the page's target (the score line's "/ N").</summary>
    public static void AddTargets(int count)
    {
        var gm = Level;
        gm.levelEnemies += count;
        gm.Score(0);
    }
}

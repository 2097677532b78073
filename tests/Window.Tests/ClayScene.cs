using System.Collections;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Game;
using Color = Stuntway.Engine.Color;
using Material = Stuntway.Engine.Material;

namespace Stuntway.Window.Tests;

/// <summary>
/// Flat colours for the clay look: an unlit red left half and blue right half under a white band, and a
/// <see cref="Clay_Shader"/> on an object of its own (so it acts on the scene camera), switched and set
/// on a fixed timeline of game time; <see cref="Shots"/> says what each half-second shows.
/// </summary>
public static class ClayScene
{
    /// <summary>Screenshot times and what the effect is doing then.</summary>
    public static readonly (double At, string What)[] Shots =
    {
        (0.3, "off"), (0.8, "on"), (1.3, "inverse"), (1.8, "cell3"), (2.3, "cell7"), (2.8, "wobble"),
        (3.3, "offagain"), (3.8, "onagain"), (4.3, "dots3"),
    };

    public static void Build(World world)
    {
        RenderScene.Of(world).Settings.Fog = false;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Black;
        cam.Transform.Position = new Vector3(0, 0, -5);
        Quad("Red", new Vector3(-2.5f, -1f, 0f), new Vector3(5f, 4f, 1f), new Color(0.9f, 0.12f, 0.1f));
        Quad("Blue", new Vector3(2.5f, -1f, 0f), new Vector3(5f, 4f, 1f), new Color(0.1f, 0.2f, 0.85f));
        Quad("White", new Vector3(0f, 2.2f, 0f), new Vector3(10f, 2.4f, 1f), new Color(0.92f, 0.92f, 0.9f));
        var look = new GameObject("ClayLook");
        look.SetActive(false);
        look.AddComponent<Clay_Shader>();
        new GameObject("Timeline").AddComponent<ClayTimeline>().Look = look;
    }

    static void Quad(string name, Vector3 at, Vector3 size, Color color)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Set(MeshFactory.Box(size), new Material(color) { Unlit = true });
        r.Transform.Position = at;
    }
}

/// <summary>Switches and sets the clay look on the half-seconds of <see cref="ClayScene.Shots"/>; logs when its material is made.</summary>
public sealed class ClayTimeline : Component
{
    public GameObject? Look;

    protected override void Start() => StartSequence(Run());

    IEnumerator Run()
    {
        var half = new WaitForSeconds(0.5f);
        yield return half;                                       // 0.5: on
        Look!.SetActive(true);
        var clay = Look.GetComponent<Clay_Shader>()!;
        yield return half;                                       // 1.0: inverted
        clay.Inverse = 1f;
        yield return half;                                       // 1.5: cell 3
        (clay.Inverse, clay.Background) = (0f, 2.5f);            // halves round to even: 2
        yield return null;
        clay.Background = 3f;
        yield return half;                                       // 2.0: cell 7
        clay.Background = 6.5f;                                  // 6
        yield return null;
        clay.Background = 7f;
        yield return half;                                       // 2.5: distortion
        Clay_Shader.ChangeThreshold = 8f;
        yield return half;                                       // 3.0: off
        Log.Info($"clay material before switching off: {(clay.SCMaterial is null ? "none" : "made")}");
        clay.Enabled = false;
        Log.Info($"clay material when off: {(clay.SCMaterial is null ? "none" : "made")}");
        yield return half;                                       // 3.5: on again as at 0.5
        (clay.Background, Clay_Shader.ChangeThreshold) = (0f, 0f);
        clay.Enabled = true;
        yield return half;                                       // 4.0: bigger dots
        Clay_Shader.ChangeDotSize = 3f;
    }
}

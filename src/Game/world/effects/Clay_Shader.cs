#pragma warning disable CS8981 // the component keeps its own name
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The clay look: a full-screen effect that redraws the picture through the shader "ClayShader/Clay" with
/// the background cells texture "ClayShader". On a camera's object it acts on that camera; anywhere else it
/// acts on the camera that draws the scene, so a level or a menu can switch it on with an object of its
/// own. <see cref="Threshold"/> (the distortion) and <see cref="DotSize"/> follow the shared
/// <see cref="ChangeThreshold"/> and <see cref="ChangeDotSize"/> while the game runs; <see cref="Background"/>
/// (cell 0 to 8) and <see cref="Inverse"/> are rounded to whole numbers (halves to even) every frame;
/// <see cref="TimeX"/> runs with the frames' time and wraps to 0 past 100. One material is made on first
/// use and reused; switching the effect off drops it. Where the screen cannot run image effects the
/// component switches itself off when it starts.
/// </summary>
public sealed class Clay_Shader : ImageEffect
{
    public float Background;
    public float DotSize = 1f;
    public float Inverse;
    public float Threshold;
    public float TimeX = 1f;

    public Shader? SCShader;
    public Texture2D? Texture2;
    Material? material;

    /// <summary>The shared sources of <see cref="Threshold"/> and <see cref="DotSize"/> while the game runs.</summary>
    public static float ChangeThreshold, ChangeDotSize;

    /// <summary>The material made from <see cref="SCShader"/> (null until the first frame drawn through it).</summary>
    public Material? SCMaterial => material;

    protected override void Start()
    {
        ChangeThreshold = Threshold;
        ChangeDotSize = DotSize;
        ClayAssets.Register();
        Texture2 = Resources.Load<Texture2D>(ClayAssets.TextureName);
        SCShader = Shader.Find(ClayAssets.ShaderName);
        if (!Screen.Service(GameObject.World).SupportsImageEffects) Enabled = false;
    }

    protected override void Update()
    {
        Threshold = ChangeThreshold;
        DotSize = ChangeDotSize;
        Background = MathF.Round(Background, MidpointRounding.ToEven);
        Inverse = MathF.Round(Inverse, MidpointRounding.ToEven);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (SCShader is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        TimeX += Time.DeltaTime;
        if (TimeX > 100f) TimeX = 0f;
        var m = material ??= new Material(SCShader);
        Apply(m);
        Graphics.Blit(source, destination, m);
    }

    /// <summary>Writes the seven shader values into <paramref name="m"/>.</summary>
    public void Apply(Material m)
    {
        var (x, y) = Offsets(Background);
        m.SetFloat("_TimeX", TimeX);
        m.SetFloat("_Distortion", Threshold);
        m.SetFloat("_DotSize", DotSize);
        m.SetFloat("_BackGroundX", x);
        m.SetFloat("_BackGroundY", y);
        m.SetTexture("_MainTex2", Texture2);
        m.SetFloat("_Inverse", Inverse);
    }

    /// <summary>The background cell's offset into the texture; (0, 0) for anything but 0 to 8.</summary>
    public static (float X, float Y) Offsets(float background) => background switch
    {
        0f => (0.75f, 0.5f),
        1f => (0f, 0.25f),
        2f => (0.25f, 0.25f),
        3f => (0.5f, 0.25f),
        4f => (0.75f, 0.25f),
        5f => (0f, 0f),
        6f => (0.25f, 0f),
        7f => (0.5f, 0f),
        8f => (0.75f, 0f),
        _ => (0f, 0f),
    };

    protected override void OnDisable()
    {
        base.OnDisable();
        material = null;
    }
}

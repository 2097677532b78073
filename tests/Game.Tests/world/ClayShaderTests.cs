/*
 * Checks how the clay look turns its settings into shader values. On its first frame a Clay_Shader
 * copies Threshold and DotSize into static fields; on later frames the statics overwrite the
 * instance. Tests therefore set the statics only after a first frame has run, and run another
 * before reading the result.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Ambient;

public class ClayShaderTests
{
    /// <summary>
    /// The number picks a cell of the texture. Cell 5 really lies at (0, 0), the same pair that 9
    /// and -1 get as having no cell, so the result alone cannot tell them apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.75f, 0.5f)]
    [InlineData(1f, 0f, 0.25f)]
    [InlineData(4f, 0.75f, 0.25f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(8f, 0.75f, 0f)]
    [InlineData(9f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void Each_background_cell_has_its_offset_and_anything_else_gives_none(float background, float x, float y) =>
        Assert.Equal((x, y), Clay_Shader.Offsets(background));

    [Fact]
    public void Background_and_inverse_round_to_whole_numbers_halves_to_even_and_the_shared_values_drive_distortion_and_dot_size()
    {
        using var w = new World();
        var clay = new GameObject("ClayLook").AddComponent<Clay_Shader>();
        (clay.Threshold, clay.DotSize) = (3f, 2f);
        w.Frame(Frames.Step);
        Assert.Equal((3f, 2f), (Clay_Shader.ChangeThreshold, Clay_Shader.ChangeDotSize));
        Assert.NotNull(clay.SCShader);
        Assert.NotNull(clay.Texture2);

        // 2.5 goes down to 2 and 3.5 up to 4, each to the even neighbour, while -0.6 goes to the
        // nearest whole number, -1.
        foreach (var (set, rounded) in new[] { (2.5f, 2f), (3.5f, 4f), (6.4f, 6f), (-0.6f, -1f) })
        {
            clay.Background = clay.Inverse = set;
            w.Frame(Frames.Step);
            Assert.Equal((rounded, rounded), (clay.Background, clay.Inverse));
        }
        clay.Threshold = 9f; // the shared value wins while the game runs
        Clay_Shader.ChangeDotSize = 0.5f;
        w.Frame(Frames.Step);
        // The 9 written to the instance is lost to the shared 3, and the shared 0.5 reaches the
        // instance.
        Assert.Equal((3f, 0.5f), (clay.Threshold, clay.DotSize));
    }

    [Fact]
    public void Without_image_effects_the_clay_look_switches_itself_off_when_it_starts()
    {
        using var w = new World();
        // The screen must be in place before the first frame, because the check runs when the
        // component starts and not when it is added.
        w.Services.Add<IScreen>(new HeadlessScreen { SupportsImageEffects = false });
        var clay = new GameObject("ClayLook").AddComponent<Clay_Shader>();
        Assert.True(clay.Enabled);
        w.Frame(Frames.Step);
        Assert.False(clay.Enabled);
    }

    [Fact]
    public void Its_values_go_to_the_shaders_properties_with_the_cells_texture()
    {
        using var w = new World();
        var clay = new GameObject("ClayLook").AddComponent<Clay_Shader>();
        w.Frame(Frames.Step);
        (clay.Background, clay.Inverse, clay.TimeX) = (3f, 1f, 42f);
        (Clay_Shader.ChangeThreshold, Clay_Shader.ChangeDotSize) = (1.5f, 2.5f);
        w.Frame(Frames.Step);
        var m = new Material(clay.SCShader!);
        clay.Apply(m);
        // Background 3 arrives as the cell offset (0.5, 0.25), and the shared threshold goes out
        // under the name _Distortion.
        Assert.Equal((42f, 1.5f, 2.5f, 0.5f, 0.25f, 1f),
            (m.GetFloat("_TimeX"), m.GetFloat("_Distortion"), m.GetFloat("_DotSize"), m.GetFloat("_BackGroundX"), m.GetFloat("_BackGroundY"), m.GetFloat("_Inverse")));
        Assert.Same(Resources.Load<Texture2D>(ClayAssets.TextureName), m.GetTexture("_MainTex2"));
        // The semicolon after the name picks out a declaration. A property missing from the source
        // makes First throw, so the test fails then too.
        foreach (var uniform in new[] { "_TimeX", "_Distortion", "_DotSize", "_BackGroundX", "_BackGroundY", "_MainTex2", "_Inverse" })
            Assert.Contains("uniform", clay.SCShader!.FragmentSource.Split('\n').First(l => l.Contains(uniform + ";")));
    }
}

using static Stuntway.Window.Tests.Picture;

namespace Stuntway.Window.Tests;

/// <summary>The story screens in a real window (1280×720), read from the pixels: the sandbox's story page and a level's start panel.</summary>
public sealed class StoryWindowTests
{
    static bool Amber((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.8f && c.B < 0.2f;
    static bool Green((float R, float G, float B) c) => c.G > 0.6f && c.R < 0.35f && c.B > 0.25f && c.B < 0.55f;

    [WindowFact]
    public void A_cutscene_shows_its_scene_between_letterbox_bars_types_its_caption_and_Return_fades_out_of_it()
    {
        using var run = new ScriptedPlay("""
            4.0 screenshot cutscene
            4.1 key Return
            5.3 screenshot swapped
            7.6 screenshot after
            7.7 end
            """, "--sandbox", "story");

        var cut = run["cutscene"]; // the first caption typed in full (the second begins at 5 s)
        Assert.True(cut.Share(0f, 0f, 1f, 0.1f, Black) > 0.97f, "no black bar over the picture");
        Assert.True(cut.Share(0f, 0.83f, 0.08f, 1f, Black) > 0.97f, "no black bar under the picture");
        Assert.True(cut.Count(0.1f, 0.83f, 0.9f, 0.97f, White) > 1500, "no caption typed in the lower bar");
        Assert.True(cut.Share(0f, 0.25f, 1f, 0.75f, Black) < 0.05f, "the staged scene does not show between the bars");

        // A second after Return the skip fade swaps the cutscene away and starts back from full black; then it clears.
        Assert.True(run["swapped"].Share(0f, 0.2f, 1f, 0.8f, c => c.R + c.G + c.B < 0.35f) > 0.9f, "the skip does not fade through black");
        var after = run["after"];
        Assert.True(after.Share(0f, 0f, 1f, 0.1f, Black) < 0.3f, "the letterbox stays after the skip");
        Assert.True(after.Count(0.3f, 0.01f, 0.7f, 0.09f, Amber) > 1000, "the showcase's title does not come back after the cutscene");
    }

    [WindowFact]
    public void A_dialogue_opens_its_box_over_black_with_the_speaker_and_the_page_typed_in_it()
    {
        // The radio's first line is typed by about 6.3 s and stays until the second starts, about 7.3 s.
        using var run = new ScriptedPlay("""
            0.3 key Alpha2
            4.0 screenshot dialogue
            4.1 key Alpha3
            6.8 screenshot radio
            6.9 end
            """, "--sandbox", "story");

        var d = run["dialogue"];
        Assert.True(d.Share(0f, 0f, 1f, 0.45f, Black) > 0.95f, "the dialogue does not open over black");
        Assert.True(d.Count(0.22f, 0.5f, 0.44f, 0.58f, Amber) > 3000, "no speaker's name tag");
        Assert.True(d.Count(0.22f, 0.61f, 0.85f, 0.7f, White) > 500, "no page typed in the box");
        var radio = run["radio"];
        Assert.True(radio.Count(0.15f, 0.28f, 0.85f, 0.4f, White) > 1500, "no message typed on the radio card");
    }

    [WindowFact]
    public void A_level_opens_on_its_start_panel_with_its_chapter_and_lines_and_the_START_button_after_them()
    {
        // Short lines, so they are typed by the second shot at any frame rate; START needs 1.5 s of waits after them.
        using var content = new LevelContentCopy(3, controller => controller["Starting_Story"] = new System.Text.Json.Nodes.JsonArray("Hold your line through the bend.", "Then jump!"));
        using var run = new ScriptedPlay("""
            1.0 screenshot typing
            7.0 screenshot ready
            7.1 end
            """, "--level", "3", "--content-dir", content.Folder);

        var typing = run["typing"];
        Assert.True(typing.Count(0.25f, 0.12f, 0.75f, 0.24f, Amber) > 20000, "no GET READY banner");
        Assert.True(typing.Count(0.2f, 0.26f, 0.8f, 0.33f, Amber) > 1000, "no chapter name on the panel");
        Assert.True(typing.Count(0.35f, 0.66f, 0.65f, 0.8f, Green) < 200, "START shows before the lines are typed");
        var ready = run["ready"];
        Assert.True(ready.Count(0.15f, 0.33f, 0.85f, 0.52f, White) > 800, "the opening lines are not on the panel");
        Assert.True(ready.Count(0.35f, 0.66f, 0.65f, 0.8f, Green) > 5000, "no START button after the lines");
        Assert.True(ready.Share(0f, 0f, 0.12f, 0.8f, c => c.R + c.G + c.B < 0.15f) > 0.95f, "the level shows through beside the start panel");
    }
}

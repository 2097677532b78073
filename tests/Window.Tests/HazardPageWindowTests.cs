/*
 * Plays one scripted sandbox run and judges two of its screenshots by counting pixels that match a
 * colour test inside a screen region. The script's times set the order: the fire shot comes after
 * W and S are released, while the mine shot is taken with W still held, three seconds after it
 * went down. Each count goes into its failure message.
 */
namespace Stuntway.Window.Tests;

/// <summary>The sandbox's hazard page in a real window (1280×720): what a player sees of fires and of a blast zone, read from the pixels.</summary>
public sealed class HazardPageWindowTests
{
    // Flames and fireballs: bright, warm, saturated.
    static bool Flame((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.4f && c.B < 0.65f && c.R - c.B > 0.35f;
    static bool Steam((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.88f && c.B > 0.9f;
    /// <summary>
    /// Green below 0.4 keeps this apart from Flame, which needs more than 0.4, so no pixel counts
    /// as both.
    /// </summary>
    static bool Red((float R, float G, float B) c) => c.R > 0.8f && c.G < 0.4f && c.B < 0.35f;

    [WindowFact]
    public void Fires_burn_on_their_row_and_driving_onto_the_mine_blows_up_the_car_with_Got_Hit()
    {
        using var run = new ScriptedPlay("""
            0.3 key Tab
            0.5 key Alpha5
            0.7 key PageDown
            0.8 key PageDown
            0.9 key PageDown
            1.1 keydown W
            2.5 keyup W
            2.6 keydown S
            3.3 keyup S
            3.8 screenshot fires
            3.9 key PageDown
            4.0 key PageDown
            4.1 key PageDown
            4.3 keydown W
            7.3 screenshot mine
            7.4 end
            """, "--sandbox");

        var fires = run["fires"];
        int flames = fires.Count(0.2f, 0.2f, 0.8f, 0.5f, Flame), steam = fires.Count(0.35f, 0.25f, 0.65f, 0.5f, Steam);
        Assert.True(flames > 100, $"{flames} flame pixels on the fire row");
        Assert.True(steam > 800, $"{steam} pixels of water and steam where the jet meets the fire ahead");

        var mine = run["mine"];
        // Regions are fractions of the picture: the red one spans x 384..896, y 216..324 at
        // 1280×720.
        int red = mine.Count(0.3f, 0.3f, 0.7f, 0.45f, Red), blast = mine.Count(0.2f, 0.4f, 0.8f, 0.8f, Flame);
        Assert.True(red > 3000, $"{red} red pixels of GOT HIT on the board after the mine");
        Assert.True(blast > 300, $"{blast} pixels of fire where the car drove onto the mine");
    }
}

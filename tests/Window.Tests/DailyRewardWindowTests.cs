namespace Stuntway.Window.Tests;

/// <summary>The daily reward panel of a fresh launch in a real window (1280×720), on a clock set by --clock.</summary>
public sealed class DailyRewardWindowTests
{
    static bool Amber((float R, float G, float B) c) => c.R > 0.85f && c.G > 0.55f && c.G < 0.8f && c.B < 0.2f;
    static bool Green((float R, float G, float B) c) => c.G > 0.6f && c.R < 0.35f && c.B > 0.25f && c.B < 0.55f;
    static bool Gold((float R, float G, float B) c) => c.R > 0.8f && c.G > 0.5f && c.G < 0.95f && c.B < 0.45f && c.R - c.B > 0.45f;

    [WindowFact]
    public void A_fresh_launch_offers_day_one_and_a_claim_bursts_coins_into_the_balance()
    {
        string dir = Directory.CreateTempSubdirectory("stuntway-daily").FullName;
        try
        {
            string script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, """
                0.5 click Yes
                6   screenshot offer
                6.1 click buttonClaim
                6.6 screenshot burst
                9   screenshot claimed
                9.1 end
                """);
            var run = GameProgram.Run(new[] { "--clock", "2026-03-01T09:00:00+01:00", "--ads", "off", "--script", script, "--out", dir, "--data-dir", Path.Combine(dir, "data") });
            Assert.True(run.ExitCode == 0, run.Errors + run.Output);
            Picture Shot(string label) => Picture.Load(Path.Combine(dir, label + ".png"));

            // Day 1 (x 150..285, y 228..468) is ringed in amber; day 2 beside it is not; CLAIM REWARD below.
            var offer = Shot("offer");
            Assert.True(offer.Count(145f / 1280, 225f / 720, 160f / 1280, 470f / 720, Amber) > 800, "the claimable day is not highlighted");
            Assert.Equal(0, offer.Count(290f / 1280, 240f / 720, 300f / 1280, 460f / 720, Amber));
            Assert.True(offer.Count(0.4f, 0.8f, 0.6f, 0.89f, Green) > 8000, "no CLAIM REWARD button");

            // Half a second on, coins stream from the pop-up's picture (centre 640, 345) to the balance at the top left (160, 126).
            var burst = Shot("burst");
            Assert.True(burst.Count(280f / 1280, 150f / 720, 480f / 1280, 260f / 720, Gold) > 1500, "no coins on their way to the balance");

            // Once over: no coins left in flight, the pop-up shows the day's 100 coins, day 1 is checked.
            var claimed = Shot("claimed");
            Assert.True(claimed.Count(280f / 1280, 150f / 720, 480f / 1280, 260f / 720, Gold) < 200, "coins still in flight");
            Assert.True(claimed.Count(0.42f, 0.61f, 0.58f, 0.72f, Amber) > 1500, "no reward amount on the pop-up");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

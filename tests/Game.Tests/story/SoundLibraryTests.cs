/*
 * Checks the samples of the sound library's clips for level, seamless looping and quiet endings,
 * and how lookups by name behave. The tests read the samples directly and play nothing, so they
 * need no World.
 */
namespace Stuntway.Game.Tests.Story;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Takes the names from the library itself, so a sound added to Names is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundLibrary.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundIsAudibleAndNeverClips(string name)
    {
        var clip = SoundLibrary.Get(name);
        var s = clip.Samples;

        Assert.InRange(clip.Length, 0.03f, 20f);
        int peak = 0;
        // Widening to int matters: Math.Abs on a short of -32768 throws, while as an int it gives
        // 32768 and fails the range check below.
        foreach (var x in s) peak = Math.Max(peak, Math.Abs((int)x));
        // The peak must lie between 8191, a quarter of full scale, and 31767.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue - 1000);
        // A second Get must return the same clip object, not an equal copy.
        Assert.Same(clip, SoundLibrary.Get(name));
    }

    [Theory]
    [InlineData(SoundLibrary.EngineLoop)]
    [InlineData(SoundLibrary.TyreLoop)]
    [InlineData(SoundLibrary.WaterLoop)]
    [InlineData(SoundLibrary.FireLoop)]
    [InlineData(SoundLibrary.MenuMusic)]
    [InlineData(SoundLibrary.SelectionMusic)]
    public void LoopsJoinWithoutAStep(string name)
    {
        // The jump from the last sample back to the first is no larger than jumps inside the clip.
        var s = SoundLibrary.Get(name).Samples;
        int largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"seam {seam} vs largest step inside {largestStep}");
    }

    [Fact]
    public void OneShotsEndInSilence()
    {
        foreach (var name in SoundLibrary.Names)
        {
            // Loops and music run on into their own start, so they need not fade out; they are
            // told apart by name only.
            if (name.EndsWith("_loop", StringComparison.Ordinal) || name.StartsWith("music_", StringComparison.Ordinal)) continue;
            var s = SoundLibrary.Get(name).Samples;
            Assert.True(Math.Abs((int)s[^1]) < 300, $"{name} ends at {s[^1]}");
        }
    }

    [Fact]
    public void AnUnknownNameSaysWhichSoundsExist()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("kaboom"));
        Assert.Contains(SoundLibrary.Explosion, e.Message);
        Assert.Null(SoundLibrary.Find("kaboom"));
        Assert.Same(SoundLibrary.Get(SoundLibrary.Coin), SoundLibrary.Find(SoundLibrary.Coin));
    }
}

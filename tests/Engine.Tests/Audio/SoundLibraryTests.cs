/*
 * Checks the sounds in SoundLibrary by measuring their samples, and the WAV reader in AudioClip by
 * feeding it bytes built in memory. The sound tests fetch clips by name and look at loudness, at
 * the join of looping clips and at the tail of one-shots. The WAV tests cover a well-formed stereo
 * file and input that must be rejected with a readable message.
 */
namespace Stuntway.Engine.Tests.Audio;

public sealed class SoundLibraryTests
{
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
        // Widening to int matters: Math.Abs on a short of -32768 throws an OverflowException.
        foreach (var x in s) peak = Math.Max(peak, Math.Abs((int)x));
        // The peak must lie between 8191 and 31767, so a sound is neither too faint nor near full
        // scale.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue - 1000);
        // A second Get must return the same instance, not an equal clip built again.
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
            // Clips meant to repeat are told apart by name alone, so a new loop that lacks this
            // suffix or prefix is tested as a one-shot.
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

    [Fact]
    public void WavFilesRoundTrip()
    {
        // Both ends of the 16-bit range are included, so a sign or scaling error in the reader
        // shows up.
        short[] pcm = { 0, 1000, -1000, short.MaxValue, short.MinValue, 7 };
        var bytes = new List<byte>();
        void U32(int v) => bytes.AddRange(BitConverter.GetBytes(v));
        void U16(int v) => bytes.AddRange(BitConverter.GetBytes((short)v));
        bytes.AddRange("RIFF"u8.ToArray()); U32(36 + pcm.Length * 2); bytes.AddRange("WAVE"u8.ToArray());
        bytes.AddRange("LIST"u8.ToArray()); U32(3); bytes.AddRange(new byte[] { 1, 2, 3, 0 }); // odd chunk, padded
        // Uncompressed stereo at 22050 Hz: one frame is 2 channels of 2 bytes, hence 4 bytes per
        // frame and 22050 * 4 bytes per second.
        bytes.AddRange("fmt "u8.ToArray()); U32(16); U16(1); U16(2); U32(22050); U32(22050 * 4); U16(4); U16(16);
        bytes.AddRange("data"u8.ToArray()); U32(pcm.Length * 2);
        foreach (var x in pcm) U16(x);

        var clip = AudioClip.ParseWav("w", bytes.ToArray());

        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        // Six samples over two channels make three frames.
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(pcm, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\x04\0\0\0WAVE")]
    public void BrokenWavDataIsAClearError(string text)
    {
        // Latin-1 turns each character into one byte, so the escapes in the second case become
        // exact header bytes.
        var bytes = System.Text.Encoding.Latin1.GetBytes(text);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.ParseWav("w", bytes, "menu.wav"));
        // The third argument of ParseWav is the source name that opens the message; the clip name
        // "w" is not enough to find a bad file.
        Assert.StartsWith("menu.wav", e.Message);
    }
}

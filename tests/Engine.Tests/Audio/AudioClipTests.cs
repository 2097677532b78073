/*
 * Checks the ways an audio clip comes into being: parsed from WAV bytes, wrapped around PCM
 * samples, or made by a background function. The WAV data is assembled by hand in memory, so no
 * test needs a file. The failure tests look at the exception's text as well as its type.
 */
namespace Stuntway.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void WavFilesRoundTrip()
    {
        short[] pcm = { 0, 1000, -1000, short.MaxValue, short.MinValue, 7 };
        var bytes = new List<byte>();
        void U32(int v) => bytes.AddRange(BitConverter.GetBytes(v));
        void U16(int v) => bytes.AddRange(BitConverter.GetBytes((short)v));
        bytes.AddRange("RIFF"u8.ToArray()); U32(36 + pcm.Length * 2); bytes.AddRange("WAVE"u8.ToArray());
        // The chunk states 3 bytes but takes up 4; a parser that skips only the stated size would
        // miss the `fmt ` chunk after it.
        bytes.AddRange("LIST"u8.ToArray()); U32(3); bytes.AddRange(new byte[] { 1, 2, 3, 0 }); // odd chunk, padded
        bytes.AddRange("fmt "u8.ToArray()); U32(16); U16(1); U16(2); U32(22050); U32(22050 * 4); U16(4); U16(16);
        bytes.AddRange("data"u8.ToArray()); U32(pcm.Length * 2);
        foreach (var x in pcm) U16(x);

        var clip = AudioClip.ParseWav("w", bytes.ToArray());

        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        // Six samples in two channels make three frames.
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(pcm, clip.Samples.ToArray());
    }

    [Fact]
    public void A_clip_made_in_the_background_stands_in_at_once_and_reads_as_the_made_clip_when_touched()
    {
        // The maker blocks on this gate, so `IsReady` is surely false when checked. The gate must
        // be opened before `Frequency` is read, because that read waits for the maker and would
        // otherwise hang.
        using var go = new ManualResetEventSlim();
        var made = AudioClip.FromPcm16("made", new short[] { 1, 2, 3, 4, 5, 6 }, 22050, 2);
        var clip = AudioClip.MadeInBackground("beep", () =>
        {
            go.Wait();
            return made;
        });
        Assert.Equal("beep", clip.Name);
        Assert.False(clip.IsReady);

        go.Set();
        Assert.Equal((22050, 2, 3), (clip.Frequency, clip.Channels, clip.FrameCount)); // waits for the maker
        Assert.True(clip.IsReady);
        Assert.Equal(made.Samples.ToArray(), clip.Samples.ToArray());
        Assert.Equal(made.Length, clip.Length);
    }

    /// <summary>
    /// Creating the clip doesn't throw. The maker's error surfaces at the first read, wrapped so
    /// that the message holds both the clip's name and the cause.
    /// </summary>
    [Fact]
    public void A_background_clip_whose_maker_fails_says_so_when_it_is_first_used()
    {
        var clip = AudioClip.MadeInBackground("broken", () => throw new InvalidDataException("no such tune"));
        var e = Assert.Throws<InvalidOperationException>(() => clip.Length);
        Assert.Contains("'broken'", e.Message);
        Assert.Contains("no such tune", e.Message);
    }

    /// <summary>
    /// One text has no RIFF header, the other has a valid start but no chunks. The error must open
    /// with the given source name and not with the clip's name.
    /// </summary>
    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\x04\0\0\0WAVE")]
    public void BrokenWavDataIsAClearError(string text)
    {
        var bytes = System.Text.Encoding.Latin1.GetBytes(text);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.ParseWav("w", bytes, "menu.wav"));
        Assert.StartsWith("menu.wav", e.Message);
    }
}

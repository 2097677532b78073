using System.Collections;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// Typing a line into a UI text: one 16-bit text unit at a time, each appended to what the text shows
/// then, followed by a wait. The texts are rebuilt in a reused buffer, so typing makes no strings; each
/// visible character clicks on the typing component's own key sound.
/// </summary>
internal sealed class Typewriter
{
    readonly Component owner;
    char[] buffer = new char[128];
    AudioSource? key;
    WaitForSeconds? wait;

    public Typewriter(Component owner) => this.owner = owner;

    /// <summary>Whether characters click (on by default).</summary>
    public bool Sound = true;

    /// <summary>Types <paramref name="line"/> into <paramref name="txt"/>, waiting <paramref name="delay"/> seconds of scaled time after each unit.</summary>
    public IEnumerator Type(Text? txt, string? line, float delay) => Type(txt, line, null, delay);

    /// <summary>As <see cref="Type(Text?, string?, float)"/>, with the delay read anew before every wait (a speed change applies at the next unit).</summary>
    public IEnumerator Type(Text? txt, string? line, Func<float> delay) => Type(txt, line, delay, 0f);

    IEnumerator Type(Text? txt, string? line, Func<float>? delay, float fixedDelay)
    {
        if (string.IsNullOrEmpty(line)) yield break;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (txt is not null) Append(txt, c);
            if (!char.IsWhiteSpace(c)) Click(c);
            yield return Wait(delay?.Invoke() ?? fixedDelay);
        }
    }

    /// <summary>Adds one unit at the end of what <paramref name="txt"/> shows now.</summary>
    public void Append(Text txt, char c)
    {
        var shown = txt.Chars;
        if (buffer.Length < shown.Length + 1) buffer = new char[Math.Max(buffer.Length * 2, shown.Length + 64)];
        shown.CopyTo(buffer);
        buffer[shown.Length] = c;
        txt.SetChars(buffer.AsSpan(0, shown.Length + 1));
    }

    /// <summary>Adds a whole piece (a line break, say) at the end of what <paramref name="txt"/> shows.</summary>
    public void Append(Text txt, string piece)
    {
        for (int i = 0; i < piece.Length; i++) Append(txt, piece[i]);
    }

    WaitForSeconds Wait(float seconds)
    {
        // Cached: a typewriter yields the same wait again and again.
        if (wait is null || wait.Seconds != seconds) wait = new WaitForSeconds(seconds);
        return wait;
    }

    void Click(char c)
    {
        if (!Sound || !owner.GameObject.ActiveInHierarchy) return;
        key ??= StorySounds.KeySource(owner.GameObject);
        // A touch of pitch variety by character, so a line does not buzz (and the run's random draws stay the game's).
        key.Pitch = 0.92f + (c * 37 % 17) * 0.01f;
        key.Play();
    }
}

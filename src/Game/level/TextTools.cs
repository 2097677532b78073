
namespace Stuntway.Game;

/// <summary>Small string helpers shared by components.</summary>
public static class TextTools
{
    /// <summary>The text without any of its white-space characters.</summary>
    public static string RemoveWhitespace(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        Span<char> buffer = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
        return new string(buffer[..RemoveWhitespace(text, buffer)]);
    }

    /// <summary>Copies <paramref name="text"/> without its white-space characters into <paramref name="dest"/> (as much as fits); returns the length written.</summary>
    public static int RemoveWhitespace(ReadOnlySpan<char> text, Span<char> dest)
    {
        int n = 0;
        foreach (char c in text)
            if (!char.IsWhiteSpace(c) && n < dest.Length) dest[n++] = c;
        return n;
    }
}

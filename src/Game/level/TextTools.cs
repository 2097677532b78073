using System.Text;

namespace Stuntway.Game;

/// <summary>Small string helpers shared by components.</summary>
public static class TextTools
{
    /// <summary>The text without any of its white-space characters.</summary>
    public static string RemoveWhitespace(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
            if (!char.IsWhiteSpace(c)) sb.Append(c);
        return sb.ToString();
    }
}

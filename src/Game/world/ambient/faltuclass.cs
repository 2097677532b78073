#pragma warning disable CS8981 // the class keeps its own name
namespace Stuntway.Game;

/// <summary>Small text utilities content and the HUD share.</summary>
public static class faltuclass
{
    /// <summary>The text without any of its white-space characters (blanks, tabs, line breaks, no-break spaces and the other separators), the rest kept in order.</summary>
    public static string RemoveWhitespace(string text) => TextTools.RemoveWhitespace(text);
}

/*
 * Checks how TextLayout splits a text into lines, aligns them and picks a font size. The tests
 * build a Text in a UiScene, pass it to Update with its rectangle and fixed-width metrics, then
 * read the results from the layout. Since character widths are fixed, each expected number can be
 * worked out by hand.
 */
using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is 5 units wide at size 10: a 52-unit line holds ten.
    static readonly FixedFontMetrics Metrics = new(0.5f);

    static Text NewText(UiScene s, string value, bool wrap = true, float width = 52, float height = 200)
    {
        var t = UIBuild.Text("t", s.Root, Anchors.Center, Vector2.Zero, new Vector2(width, height), value, fontSize: 10);
        t.Wrap = wrap;
        t.LineSpacing = 1f;
        return t;
    }

    /// <summary>
    /// Cuts each line out of the value by its start and length, so characters dropped at a break
    /// show up as missing.
    /// </summary>
    static string[] Lines(Text t)
    {
        var layout = new TextLayout();
        layout.Update(t, t.RectTransform.Rect, Metrics);
        return layout.Lines.Select(l => t.Value.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// "hello world" has 11 characters, 55 units, so it breaks at 52; "one two" takes 35 and stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("hello world again", true, new[] { "hello", "world", "again" })]
    [InlineData("Reach before time.", true, new[] { "Reach", "before", "time." })]
    [InlineData("abcdefghijklmno", true, new[] { "abcdefghij", "klmno" })]   // a long word breaks between characters
    [InlineData("one two   three", true, new[] { "one two", "three" })]      // spaces at the break are dropped
    [InlineData("a\nb\n", true, new[] { "a", "b", "" })]
    [InlineData("hello world again", false, new[] { "hello world again" })]
    [InlineData("", true, new string[0])]
    public void Lines_break_at_line_feeds_and_at_the_width(string value, bool wrap, string[] expected)
    {
        using var s = new UiScene();
        Assert.Equal(expected, Lines(NewText(s, value, wrap)));
    }

    [Fact]
    public void Lines_are_aligned_in_the_rectangle()
    {
        using var s = new UiScene();
        var t = NewText(s, "ab\nabcd", width: 100, height: 100);
        var layout = new TextLayout();
        layout.Update(t, t.RectTransform.Rect, Metrics);
        var r = t.RectTransform.Rect; // -50..50 both ways
        // "ab" is 10 wide, so it starts at -5; two lines make a block 20 high, whose top is at 10.
        Assert.Equal(new Vector2(-5, 10), layout.LineTopLeft(0, TextAnchor.MiddleCenter, r));
        Assert.Equal(new Vector2(-10, 0), layout.LineTopLeft(1, TextAnchor.MiddleCenter, r));
        Assert.Equal(new Vector2(-50, 50), layout.LineTopLeft(0, TextAnchor.UpperLeft, r));
        // "abcd" is 20 wide, so it starts at 50 - 20 = 30; the last line's top is 10 above the
        // bottom edge.
        Assert.Equal(new Vector2(30, -40), layout.LineTopLeft(1, TextAnchor.LowerRight, r));
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        using var s = new UiScene();
        // At size 10 these 20 characters need 100 units, and without wrapping only a smaller font
        // can make them fit.
        var t = NewText(s, "abcdefghijklmnopqrst", wrap: false, width: 52, height: 20);
        t.BestFit = true;
        t.MinFontSize = 2;
        var layout = new TextLayout();
        layout.Update(t, t.RectTransform.Rect, Metrics);
        Assert.Equal(5f, layout.FontSize); // 20 characters × 2.5 = 50 ≤ 52
        t.MinFontSize = 8;
        // The same layout is updated again with only the minimum changed, so Update must not keep
        // its earlier size.
        layout.Update(t, t.RectTransform.Rect, Metrics);
        Assert.Equal(8f, layout.FontSize); // never below the minimum
    }

    [Fact]
    public void Texts_report_their_text_for_state_dumps()
    {
        using var s = new UiScene();
        IHasText t = NewText(s, "TIME: 01:05:50.");
        Assert.Equal("TIME: 01:05:50.", t.Text);
        ((Text)t).Value = null!;
        Assert.Equal("", t.Text);
    }
}

namespace Stuntway.Engine.UI;

/// <summary>The colours a control multiplies its target graphic with in each state.</summary>
public readonly record struct ColorTint(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorTint Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.75f, 0.75f, 0.75f, 0.5f));

    /// <summary>No change in any state.</summary>
    public static readonly ColorTint None = new(Color.White, Color.White, Color.White, Color.White);
}

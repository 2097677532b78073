namespace Stuntway.Engine.UI;

public enum ImageType
{
    /// <summary>The whole sprite fills the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn (a bar or a dial).</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A full turn about the rectangle's centre.</summary>
    Radial360,
}

/// <summary>Where a fill starts: the edge a bar grows from, or the direction a dial starts at.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

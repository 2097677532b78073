namespace Stuntway.Engine.UI;

/// <summary>Where a text sits in its rectangle: vertical place, then horizontal alignment of each line.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle { Normal, Bold }

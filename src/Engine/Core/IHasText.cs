namespace Stuntway.Engine;

/// <summary>Something that shows a text (its text goes into state dumps).</summary>
public interface IHasText
{
    string Text { get; }
}

namespace Stuntway.Engine.Content;

/// <summary>Content that cannot be loaded; the message names the file, the place in it and the problem.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string place, string problem)
        : base($"{file}: {(place.Length == 0 ? "" : place + ": ")}{problem}")
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public string File { get; }
    public string Place { get; }
    public string Problem { get; }
}

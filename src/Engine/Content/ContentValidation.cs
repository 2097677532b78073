using System.Globalization;
using System.Numerics;

namespace Stuntway.Engine.Content;

/// <summary>What an <see cref="IValidatedComponent"/> reports its problems to; each check throws at the first problem.</summary>
public sealed class ContentValidation
{
    readonly string file;
    readonly string component;

    internal ContentValidation(string file, string component)
    {
        this.file = file;
        this.component = component;
    }

    /// <summary>Stops the load: <paramref name="field"/> of this component is wrong.</summary>
    public void Fail(string field, string problem) => throw new ContentException(file, $"{component}.fields.{field}", problem);

    public void Positive(string field, float value)
    {
        if (!(value > 0f) || !float.IsFinite(value)) Fail(field, $"must be above 0 (is {Show(value)}).");
    }

    public void NotNegative(string field, float value)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) Fail(field, $"must be 0 or more (is {Show(value)}).");
    }

    public static string Show(float v) => v.ToString("G6", CultureInfo.InvariantCulture);

    public static string Show(Vector3 v) => $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}]";
}

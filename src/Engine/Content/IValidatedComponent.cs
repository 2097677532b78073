namespace Stuntway.Engine.Content;

/// <summary>
/// A component whose values have ranges that its setters do not guard (plain fields). The content loader
/// asks it once every field of the file is set and before anything awakes; the first problem stops the
/// load with a <see cref="ContentException"/> naming the file, the object and the field.
/// </summary>
public interface IValidatedComponent
{
    void Validate(ContentValidation check);
}

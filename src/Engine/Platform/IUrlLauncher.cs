namespace Stuntway.Engine;

/// <summary>Hands an address that <see cref="UrlOpener"/> has already checked to whatever shows it.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>, an absolute http or https address, unchanged.</summary>
    void Launch(string url);
}

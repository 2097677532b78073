namespace Stuntway.Engine;

/// <summary>What a camera paints before it draws its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Only depth is cleared: the camera draws over what lower-depth cameras drew.</summary>
    DepthOnly,
}

namespace Stuntway.Engine;

/// <summary>
/// A post-render effect. After the scene camera has drawn the frame into <c>source</c>, the renderer
/// calls <see cref="OnRenderImage"/>, which must write <c>destination</c>, usually with
/// <see cref="Graphics.Blit"/> through a material made from a named shader. On a camera's object it
/// acts on that camera's picture when that camera draws the scene; on an object without a camera it acts
/// on whichever camera draws the scene (after that camera's own effects). Several effects chain in
/// component order (scene-wide ones in the order they were enabled). Only in a window: a run without
/// one never calls <see cref="OnRenderImage"/>. A subclass that overrides <see cref="OnEnable"/> or
/// <see cref="OnDisable"/> calls the base.
/// </summary>
public abstract class ImageEffect : Component
{
    bool sceneWide;

    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture destination);

    protected internal override void OnEnable()
    {
        sceneWide = GetComponent<Camera>() is null;
        if (sceneWide) RenderScene.Of(GameObject.World).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (sceneWide) RenderScene.Of(GameObject.World).Remove(this);
        sceneWide = false;
    }
}

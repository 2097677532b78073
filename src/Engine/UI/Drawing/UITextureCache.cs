namespace Stuntway.Engine.UI.Drawing;

/// <summary>
/// Textures of named sprites: a <see cref="Texture2D"/> registered in <see cref="Resources"/> under the
/// name (uploaded by the renderer's texture cache), else assets/textures/NAME.png, loaded on first use.
/// A name that cannot be found is logged once and drawn as a plain rectangle of the image colour.
/// </summary>
internal sealed class UITextureCache : IDisposable
{
    readonly Dictionary<string, Raylib_cs.Texture2D> files = new(StringComparer.Ordinal);

    public bool TryGet(Sprite sprite, out Raylib_cs.Texture2D texture)
    {
        var made = sprite.Texture ?? (sprite.TextureName is { } n ? Resources.Load<Texture2D>(n) : null);
        if (made is not null)
        {
            texture = Rendering.Internal.GpuTexture.Of(made).Texture;
            return texture.Id != 0;
        }
        var name = sprite.TextureName;
        if (name is null)
        {
            texture = default;
            return false;
        }
        if (!files.TryGetValue(name, out texture))
        {
            var path = AssetFiles.Find(Path.Combine("textures", name + ".png"));
            if (path is not null)
            {
                texture = Raylib_cs.Raylib.LoadTexture(path);
                if (texture.Id != 0)
                {
                    Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
                    Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
                }
            }
            else Log.Warning($"UI texture '{name}' is neither a registered resource nor a file assets/textures/{name}.png; drawn as a plain rectangle.");
            files[name] = texture;
        }
        return texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var t in files.Values)
            if (t.Id != 0) Raylib_cs.Raylib.UnloadTexture(t);
        files.Clear();
    }
}

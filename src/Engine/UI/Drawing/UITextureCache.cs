using Raylib_cs;

namespace Stuntway.Engine.UI.Drawing;

/// <summary>
/// Textures of sprites by name, uploaded on first use: a picture registered in <see cref="UIImages"/>
/// (uploaded again when it is registered anew), else assets/textures/NAME.png. A name that cannot be
/// found is logged once and drawn as a plain rectangle of the image colour.
/// </summary>
internal sealed unsafe class UITextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D Texture;
        public bool Valid;
        public UIImageData? Source;
    }

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public bool TryGet(string name, out Texture2D texture)
    {
        UIImages.TryGet(name, out var registered);
        if (entries.TryGetValue(name, out var e) && (registered is null || ReferenceEquals(registered, e.Source)))
        {
            texture = e.Texture;
            return e.Valid;
        }
        if (e is not null && e.Valid) Raylib.UnloadTexture(e.Texture);
        e = new Entry { Source = registered };
        entries[name] = e;
        if (registered is not null) e.Texture = Upload(registered);
        else
        {
            var path = AssetFiles.Find(Path.Combine("textures", name + ".png"));
            if (path is not null) e.Texture = Raylib.LoadTexture(path);
            else Log.Warning($"UI texture '{name}' is neither registered nor a file assets/textures/{name}.png; drawn as a plain rectangle.");
        }
        e.Valid = e.Texture.Id != 0;
        if (e.Valid)
        {
            Raylib.GenTextureMipmaps(ref e.Texture);
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
        }
        texture = e.Texture;
        return e.Valid;
    }

    static Texture2D Upload(UIImageData data)
    {
        fixed (byte* p = data.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Valid) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}

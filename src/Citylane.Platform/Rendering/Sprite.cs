using Citylane.Platform.Scene;

namespace Citylane.Platform.Rendering;

/// <summary>A rectangle of a texture, in texture pixels from the top left, shown by UI images.</summary>
[SharedByCopies] // read-only once built: every template copy shares it
public sealed class Sprite
{
    private PixelRect? source;

    /// <summary>The whole texture; its size is read only when the rectangle is, so a texture painted later stays unpainted.</summary>
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public Sprite(string name, Texture texture, PixelRect source)
    {
        Name = name;
        Texture = texture;
        this.source = source;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public PixelRect Source => source ??= new PixelRect(0, 0, Texture.Width, Texture.Height);
}

using Citylane.Platform.Scene;

namespace Citylane.Platform.Rendering;

/// <summary>A rectangle of a texture, in texture pixels from the top left, shown by UI images.</summary>
[SharedByCopies] // read-only once built: every template copy shares it
public sealed class Sprite
{
    public Sprite(string name, Texture texture) : this(name, texture, new PixelRect(0, 0, texture.Width, texture.Height)) { }

    public Sprite(string name, Texture texture, PixelRect source)
    {
        Name = name;
        Texture = texture;
        Source = source;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public PixelRect Source { get; }
}

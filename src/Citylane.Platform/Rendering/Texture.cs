using Citylane.Platform.Scene;

namespace Citylane.Platform.Rendering;

/// <summary>
/// An RGBA image held in memory, row by row from the top. Textures are made in code by the
/// content project; the window host uploads them on first use into <see cref="HostHandle"/>.
/// </summary>
[SharedByCopies] // read-only once built: every template copy shares it
public sealed class Texture
{
    public Texture(string name, int width, int height, Rgba[] pixels, bool smooth = true, bool repeat = false)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException("pixel count must be width × height");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Smooth = smooth;
        Repeat = repeat;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Rgba[] Pixels { get; }

    /// <summary>Bilinear filtering (with mipmaps) when true, nearest pixel when false.</summary>
    public bool Smooth { get; }

    /// <summary>Texture coordinates outside 0..1 wrap around when true (road stripes, facades).</summary>
    public bool Repeat { get; }

    public object? HostHandle { get; set; }

    public Rgba this[int x, int y] => Pixels[y * Width + x];
}

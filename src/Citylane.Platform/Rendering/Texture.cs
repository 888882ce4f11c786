using Citylane.Platform.Scene;

namespace Citylane.Platform.Rendering;

/// <summary>
/// An RGBA image held in memory, row by row from the top. Textures are made in code by the
/// content project; the window host uploads them on first use into <see cref="HostHandle"/>.
/// A texture may be painted later: it is known by its name alone until something reads its size
/// or pixels, so building a scene that names a hundred pictures paints none of them, and the
/// window paints only those a frame shows.
/// </summary>
[SharedByCopies] // read-only once painted: every template copy shares it
public sealed class Texture
{
    private readonly Lazy<Texture>? later;
    private readonly int width;
    private readonly int height;
    private readonly Rgba[]? pixels;
    private readonly bool smooth;
    private readonly bool repeat;

    public Texture(string name, int width, int height, Rgba[] pixels, bool smooth = true, bool repeat = false)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException("pixel count must be width × height");
        Name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.smooth = smooth;
        this.repeat = repeat;
    }

    private Texture(string name, Func<Texture> paint)
    {
        Name = name;
        // one painting whichever thread asks first; the others wait for it
        later = new Lazy<Texture>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A texture painted by <paramref name="paint"/> the first time its size or pixels are read.</summary>
    public static Texture PaintedLater(string name, Func<Texture> paint) => new(name, paint);

    public string Name { get; }
    public int Width => later?.Value.Width ?? width;
    public int Height => later?.Value.Height ?? height;
    public Rgba[] Pixels => later?.Value.Pixels ?? pixels!;

    /// <summary>Bilinear filtering (with mipmaps) when true, nearest pixel when false.</summary>
    public bool Smooth => later?.Value.Smooth ?? smooth;

    /// <summary>Texture coordinates outside 0..1 wrap around when true (road stripes, facades).</summary>
    public bool Repeat => later?.Value.Repeat ?? repeat;

    /// <summary>False while a texture painted later has not been painted yet.</summary>
    public bool IsPainted => later == null || later.IsValueCreated;

    /// <summary>Paints a texture painted later now, on the calling thread (nothing when it is painted).</summary>
    public void Paint() => _ = later?.Value;

    public object? HostHandle { get; set; }

    public Rgba this[int x, int y] => Pixels[y * Width + x];
}

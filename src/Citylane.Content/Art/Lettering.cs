using System.Numerics;
using Citylane.Content.Fonts;

namespace Citylane.Content.Art;

/// <summary>Paints text into artwork with the game font's own outlines.</summary>
internal static class Lettering
{
    /// <summary>
    /// Fills a line of text centred on <paramref name="centre"/> (the middle of the capital height),
    /// shrunk to <paramref name="maxWidth"/> when it is wider. Returns the size used.
    /// </summary>
    public static float Centred(Painter p, string text, Vector2 centre, float size, float maxWidth, Paint paint)
    {
        var font = FontOutlines.Game;
        var width = font.Measure(text, size);
        if (width > maxWidth && width > 0)
        {
            size *= maxWidth / width;
            width = maxWidth;
        }
        var scale = font.Scale(size);
        // the optical middle of a line: half the height of a capital above the baseline
        var baseline = centre.Y + 0.36f * font.Ascent * scale;
        var pen = centre.X - width / 2;
        var contours = new List<Vector2[]>();
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            foreach (var c in font.Contours(cp))
            {
                var pts = new Vector2[c.Length];
                for (var k = 0; k < c.Length; k++) pts[k] = new Vector2(pen + c[k].X * scale, baseline - c[k].Y * scale);
                contours.Add(pts);
            }
            pen += font.Advance(cp) * scale;
        }
        if (contours.Count > 0) p.Polygon(contours, paint);
        return size;
    }
}

namespace Citylane.Platform.Animation;

/// <summary>A component whose see-through-ness an alpha track can drive (images, labels, renderers).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

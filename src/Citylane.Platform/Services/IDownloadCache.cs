namespace Citylane.Platform.Services;

/// <summary>The platform's download cache. The desktop build downloads nothing, so clearing it does nothing.</summary>
public interface IDownloadCache
{
    void Clear();
}

public sealed class NoDownloadCache : IDownloadCache
{
    public void Clear() { }
}

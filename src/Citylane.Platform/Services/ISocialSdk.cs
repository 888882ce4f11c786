namespace Citylane.Platform.Services;

/// <summary>The social-network service: the game only starts it and asks whether it started.</summary>
public interface ISocialSdk
{
    void Initialize();
    bool IsInitialized { get; }
}

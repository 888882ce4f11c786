using Citylane.Content.Templates;
using Citylane.Desktop.Ads;
using Citylane.Game.Ads;
using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Ads;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// One app run with the house advert network: two scenes (0 and 1) that each carry the ad
/// manager's creator, the advert codes written to the screens' flags as they come, and frames
/// stepped as the program steps them (the overlay's share of the input, the frame, the network's
/// events). It opens on scene 0.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public static readonly AdvertSettings Settings =
        new(new string('k', 80) + "-key-1", "0123456789abcdef", "fedcba9876543210");

    public AdRig(AdsMode mode = AdsMode.Fill, AdvertSettings? settings = null, IAdvertisingSdk? sdk = null, bool useSettings = true, bool socialReachable = true)
    {
        Log = new TextLog(LogText);
        Social = new SimulatedSocialSdk(socialReachable, Log);
        Network = new HouseAdNetwork(mode, Log);
        var scenes = new SceneRegistry();
        for (var i = 0; i < 2; i++)
        {
            var index = i;
            scenes.Add(i, e =>
            {
                e.AddRoot(new SceneObject("scene" + index));
                e.AddRoot(Adverts.Creator(e.Resources));
            });
        }
        Adverts.Register(Resources);
        Resources.AddClip("Sounds/win", new AudioClip("Sounds/win", new float[4410]));
        Engine = new Engine(new EngineServices
        {
            Store = Store,
            Random = new SeededRandom(5),
            Log = Log,
            Resources = Resources,
            Advertising = sdk ?? Network,
            AdvertSettings = useSettings ? settings ?? Settings : null,
            Social = Social,
            Strict = true,
        }, scenes);
        Network.Attach(Engine);
        AdResultFlags.Written += Note;
        Engine.LoadSceneNow(0);
    }

    public Engine Engine { get; }
    public HouseAdNetwork Network { get; }
    public MemoryStore Store { get; } = new();
    public ResourceLibrary Resources { get; } = new();
    public StringWriter LogText { get; } = new();
    public TextLog Log { get; }
    public SimulatedSocialSdk Social { get; }

    /// <summary>Every code written since the last <see cref="TakeCodes"/>, as "Screen:code".</summary>
    public List<string> Codes { get; } = new();

    private void Note(AdScreen screen, int code) => Codes.Add($"{screen}:{code}");

    public string[] TakeCodes()
    {
        var all = Codes.ToArray();
        Codes.Clear();
        return all;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Network.BeforeFrame(Engine.Input);
            Engine.Frame();
            Network.AfterFrame();
        }
    }

    /// <summary>Frames until the network has a rewarded video and an interstitial ready (fill: about 1.2 s).</summary>
    public void UntilLoaded()
    {
        for (var i = 0; i < 2000 && !(Network.IsRewardedReady(Settings.RewardedUnitId) && Network.IsInterstitialReady(Settings.InterstitialUnitId)); i++)
            Frames(1);
        Assert.True(Network.IsRewardedReady(Settings.RewardedUnitId), "no rewarded video loaded");
    }

    public int Managers() => Engine.AllObjects().Count(static o => o.GetComponent<AdCallManager>() != null);

    public void Dispose() => AdResultFlags.Written -= Note;
}

using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.FrontEnd;

/// <summary>Creates the one music object of an app run, kept across scene loads.</summary>
public sealed class SetMfx : Component
{
    public SceneObject? mfxi;

    /// <summary>1 once the music object exists in this app run.</summary>
    public static int theping;

    // The flag belongs to one app run: a second engine in the same process (tests start many)
    // is a new app run and gets its own music object.
    private static WeakReference<Engine>? pingedIn;

    protected override void Start()
    {
        if (theping == 1 && pingedIn != null && pingedIn.TryGetTarget(out var e) && e == Engine) return;
        if (mfxi == null) return;
        theping = 1;
        pingedIn = new WeakReference<Engine>(Engine);
        var music = Engine.Instantiate(mfxi);
        Engine.KeepAcrossScenes(music);
    }
}

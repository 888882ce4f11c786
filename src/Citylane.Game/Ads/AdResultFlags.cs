namespace Citylane.Game.Ads;

/// <summary>
/// How the ad manager reaches the class-wide <c>videoWatched</c> flag of each screen without
/// depending on the screens: each screen class hands over a setter for its flag once, from its
/// static constructor (<c>AdResultFlags.Register(AdScreen.Shop, v =&gt; videoWatched = v)</c>).
/// A static constructor runs only when its class is first touched, so a code written before that
/// (a gift paid while the shop was never opened) is kept here and written into the flag the moment
/// the screen registers: the flag then reads exactly as if it had been set directly.
/// </summary>
public static class AdResultFlags
{
    private static readonly Action<int>?[] Setters = new Action<int>?[4];
    private static readonly int?[] Kept = new int?[4];

    /// <summary>Every code as it is written, after it reached its flag (for tests and diagnostics).</summary>
    public static event Action<AdScreen, int>? Written;

    /// <summary>Connects a screen's flag; a code kept for it is written into it at once.</summary>
    public static void Register(AdScreen screen, Action<int> setter)
    {
        var i = (int)screen;
        Setters[i] = setter;
        if (Kept[i] is { } code)
        {
            Kept[i] = null;
            setter(code);
        }
    }

    /// <summary>Writes a result code into the screen's flag (or keeps it until the screen registers).</summary>
    public static void Write(AdScreen screen, int code)
    {
        var i = (int)screen;
        if (Setters[i] is { } set) set(code);
        else Kept[i] = code;
        Written?.Invoke(screen, code);
    }

    /// <summary>The code waiting for a screen that has not registered yet, if any.</summary>
    public static int? KeptFor(AdScreen screen) => Kept[(int)screen];
}

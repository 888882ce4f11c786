using Citylane.Game.Ads;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The main menu's gift for a rewarded video, on the menu's root: the offer showing the next gift,
/// the payment when the ad manager reports the video watched to its reward, and the reward display.
/// The first gift of an app run is one pizza slice, every later one 500 gold.
/// </summary>
public sealed class AddManager : Component
{
    public const int PizzaGift = 0;
    public const int GoldGift = 2;
    public const int PizzaAmount = 1;
    public const int GoldAmount = 500;

    /// <summary>The gift offer; its "maske" / "g0" and "maske" / "g1" show the next gift (set in the scene).</summary>
    public SceneObject? getp;

    /// <summary>The reward display, the root's child "gifto" (set in the scene).</summary>
    public SceneObject? gifto;

    /// <summary>0: picture of the pizza gift; 1: picture of the gold gift (set in the scene).</summary>
    public Sprite[] rvis = [];

    public AudioSource? sfx;
    public AudioClip? oley;

    /// <summary>The next gift: 0 one pizza slice, 2 500 gold.</summary>
    public int giftType;

    /// <summary>
    /// Gifts paid in this app run. Counted the moment a gift is paid, not when its display ends:
    /// a second video watched while the display is up, or the menu left before it ends, would
    /// otherwise pay the first gift's pizza slice again.
    /// </summary>
    public static int giftCount;

    /// <summary>4 when the gift video was watched to its reward (written by the ad manager); 0 otherwise.</summary>
    public static int videoWatched;

    static AddManager() => AdResultFlags.Register(AdScreen.Gift, static v => videoWatched = v);

    // the app run the count belongs to: tests start several engines in one process, each an app run of its own
    private static WeakReference<Engine>? countedIn;

    protected override void Created()
    {
        if (countedIn != null && countedIn.TryGetTarget(out var e) && e == Engine) return;
        countedIn = new WeakReference<Engine>(Engine);
        giftCount = 0;
        videoWatched = 0;
    }

    protected override void Start() => PrepareOffer();

    protected override void Step()
    {
        if (videoWatched != AdCallManager.CodePaid) return;
        var paid = giftType;
        // a broken negative balance counts as none, and a full one stays full
        if (paid == GoldGift) Store.SetInt(Keys.Gold, Saturating.AddToCount(Store.GetInt(Keys.Gold), GoldAmount));
        else Store.SetInt(Keys.Pizza, Saturating.AddToCount(Store.GetInt(Keys.Pizza), PizzaAmount));
        videoWatched = 0;
        giftCount = Saturating.AddToCount(giftCount, 1);
        giftType = NextGift();

        // the display shows what was paid; the offer turns to the next gift once it has been shown
        SetPicture(Object.Find(Paths.Gift.GiftoGetto), paid);
        if (gifto != null)
        {
            gifto.SetActive(true);
            gifto.SendMessage("ShowGift", paid);
        }
        // the sound-effects switch holds here too, whatever else the menu's sources carry
        if (Store.GetInt(Keys.Fx) != 1) sfx?.PlayOneShot(oley);
        Object.FindChild(Paths.Gift.MainMenu)?.SendMessage("SetHaven");
    }

    /// <summary>The offer's button: the gift video.</summary>
    public void GetVideoObj() => AdCallManager.ForHomeVideo();

    /// <summary>From the reward display, once the gift has been shown: the offer turns to the next gift.</summary>
    public void ShowGetRew() => PrepareOffer();

    private static int NextGift() => giftCount <= 0 ? PizzaGift : GoldGift;

    private void PrepareOffer()
    {
        giftType = NextGift();
        if (getp != null)
        {
            SetPicture(getp.Find(Paths.Gift.OfferPicture), giftType);
            SetPicture(getp.Find(Paths.Gift.OfferGlow), giftType);
        }
        SetPicture(Object.Find(Paths.Gift.GiftoGetto), giftType);
        getp?.SetActive(true);
    }

    private void SetPicture(SceneObject? target, int type)
    {
        var index = type == GoldGift ? 1 : 0;
        if (target?.GetComponent<UiImage>() is { } image && index < rvis.Length) image.Sprite = rvis[index];
    }
}

/*
 * Makes the advert overlay's whole object tree in one pass and returns the AdOverlay that animates
 * it. Build lays out the backdrop, tag, close button and card, has BuildInter and BuildReward add
 * one page each to the same card, then hands every part that changes later to the overlay through
 * Widgets. The small helpers at the end create the rects, images and labels for all of them.
 * Positions and scales set here are only the starting state for the card, riders and boosters,
 * since AdOverlay.Refresh rewrites them while an advert runs. The root is left inactive until
 * AdOverlay.Open turns it on.
 */
using System.Globalization;
using System.Numerics;
using Citylane.Content.Art;
using Citylane.Content.Models;
using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Ads;

/// <summary>
/// Builds the advert overlay "adverts" from the game's own art: a canvas drawn above every other,
/// a dark backdrop that swallows every click, the "Ad" tag and the close button in the window's
/// corners, and a centred card holding either page. Lengths are reference pixels of a 720 × 1280
/// canvas that grows to the window's shape.
/// </summary>
public static class AdOverlayBuilder
{
    public const string RootName = "adverts";
    public const string CloseName = "close";
    /// <summary>Above every canvas the game has.</summary>
    public const int SortOrder = 10_000;

    private static readonly Rgba Ink = new(16, 20, 52, 235);
    private static readonly Rgba Gold = new(255, 214, 64);
    /// <summary>
    /// The card leaves 20 units at each side and 60 above and below on the 720 × 1280 canvas.
    /// </summary>
    private const float CardWidth = 680;
    private const float CardHeight = 1160;

    /// <summary>
    /// Call it once per engine: each call adds another root that is kept across scenes.
    /// </summary>
    public static AdOverlay Build(Engine engine, HouseAdNetwork network)
    {
        var r = engine.Resources;
        // Keep this ahead of the loads below, which ask for sprites by AdvertArt's names.
        AdvertArt.Register(r);
        var root = new SceneObject(RootName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var shadeObject = root.AddChild("shade");
        shadeObject.AddComponent<UiRect>().Stretch();
        var shade = shadeObject.AddComponent<UiImage>();
        shade.Sprite = r.LoadSprite(AdvertArt.Backdrop);

        var card = root.AddChild("card");
        Rect(card, 0.5f, 0.5f, new Vector2(CardWidth, CardHeight));

        var tag = root.AddChild("tag", new Vector3(24, 34, 0));
        // The pivot is the same corner as the anchor, so the offset (24, 34) is the gap between
        // the window's corner and the tag's own corner.
        Rect(tag, 0, 0, new Vector2(AdvertArt.TagWidth, AdvertArt.TagHeight)).Pivot = Vector2.Zero;
        Image(tag, r, AdvertArt.Tag, 0);
        var tagText = tag.AddChild("text");
        tagText.AddComponent<UiRect>().Stretch().Size = new Vector2(-24, -10);
        // Built by hand because Label() would add an outline in Ink, the very colour of this text.
        var tagLabel = tagText.AddComponent<UiLabel>();
        tagLabel.FontSize = 30;
        tagLabel.Color = Ink;

        var close = root.AddChild(CloseName, new Vector3(-24, 24, 0));
        Rect(close, 1, 0, new Vector2(100, 100)).Pivot = new Vector2(1, 0);
        Image(close, r, AdvertArt.CloseFace, 0);
        var button = close.AddComponent<UiButton>();
        // The handler is given by name and belongs to the AdOverlay added to root further down, so
        // Target has to stay the object that carries that component.
        button.Handler = nameof(AdOverlay.CloseAdvert);
        button.Target = root;
        var cross = close.AddChild("cross");
        cross.AddComponent<UiRect>().Stretch();
        // The cross covers the whole button, so it must let clicks through: TakeInput accepts a
        // press only when the hit test returns the button itself.
        Image(cross, r, AdvertArt.CloseCross, 0).BlocksClicks = false;
        // Refresh shows either this countdown or the cross. A rewarded advert may be closed from
        // the start, so only the interstitial counts down here.
        var count = Label(close, "count", 46, Rgba.White);

        // Both pages stay active here; Open picks one by kind. The tuples are matched by position
        // and hold neighbours of the same type, such as title and line or boosters and glows, so a
        // swapped pair would still compile.
        var (inter, interTitle, interLine, riders, homes, timer) = BuildInter(card, r);
        var (reward, rewardTitle, boosters, glows, names, progress, left, earned, earnedLabel) = BuildReward(card, r);

        // Network, Canvas and Widgets start out null and have to be set before Open, which uses
        // Widgets at once.
        var overlay = root.AddComponent<AdOverlay>();
        overlay.Network = network;
        overlay.Canvas = canvas;
        overlay.Chime = root.AddComponent<AudioSource>();
        overlay.Chime.Clip = r.LoadClip("Sounds/win");
        // The timer image is only the fill; its parent is the bar, which Refresh moves up in the
        // wide layout.
        overlay.Widgets = new AdOverlayWidgets
        {
            Shade = shade, Card = card, CloseButton = button, CloseCross = cross, CloseCount = count, Tag = tagLabel,
            Inter = inter, InterTitle = interTitle, InterLine = interLine, Riders = riders, RiderHomes = homes, InterTimer = timer,
            InterTimerBar = timer.Object.Parent!,
            Reward = reward, RewardTitle = rewardTitle, Boosters = boosters, BoosterGlow = glows, BoosterNames = names,
            Progress = progress, TimeLeft = left, Earned = earned, EarnedLabel = earnedLabel,
        };
        engine.AddRoot(root);
        engine.KeepAcrossScenes(root);
        root.SetActive(false);
        return overlay;
    }

    // ------------------------------------------------------------------ the interstitial: the riders' showcase

    private static (SceneObject, UiLabel, UiLabel, SceneObject[], Vector3[], UiImage) BuildInter(SceneObject card, ResourceLibrary r)
    {
        var page = Page(card, "inter");

        var brand = At(page, "brand", 0, 70, new Vector2(640, 120));
        var brandLabel = Label(brand, "text", 104, Gold);
        // Brand and rider names are set once here and their labels are not passed to Widgets, so
        // they read the same in every language.
        brandLabel.Text = "CITYLANE";
        brandLabel.OutlineWidth = 6;

        var title = Label(At(page, "title", 0, 196, new Vector2(640, 70)), "text", 50, Rgba.White);
        var line = Label(At(page, "line", 0, 262, new Vector2(620, 52)), "text", 34, new Rgba(200, 222, 255));

        var riders = new SceneObject[4];
        var homes = new Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            // Two columns and two rows, filled row by row: rider 3 gets x = 162 and, as 3 / 2 is
            // 1, y = 492 + 360 = 852. Slots of 306 × 340 leave gaps of 18 across and 20 down.
            var x = i % 2 == 0 ? -162f : 162f;
            var y = 492f + 360f * (i / 2);
            var slot = At(page, "rider" + i.ToString(CultureInfo.InvariantCulture), x, y, new Vector2(306, 340));
            Image(slot, r, "textures/ui/panel", 32);
            var picture = At(slot, "picture", 0, 142, new Vector2(280, 260));
            var image = Image(picture, r, AdvertArt.Rider(i), 0);
            image.PreserveAspect = true;
            image.BlocksClicks = false;
            var plate = At(slot, "plate", 0, 290, new Vector2(276, 56));
            Image(plate, r, "textures/ui/button_orange", 24).BlocksClicks = false;
            var name = Label(plate, "name", 30, Rgba.White);
            name.Text = Scooters.Names[i];
            riders[i] = slot;
            // Refresh adds the entry drop and the bob to this resting place each frame; adding
            // them to the current position instead would make the riders drift.
            homes[i] = slot.LocalPosition;
        }

        var timerBack = At(page, "timer", 0, AdOverlay.TimerY, new Vector2(560, 24));
        Image(timerBack, r, "textures/ui/bar_bg", 12);
        var fill = timerBack.AddChild("fill");
        fill.AddComponent<UiRect>().Stretch();
        var timer = Image(fill, r, "textures/ui/bar_fill", 12);
        timer.BlocksClicks = false;
        return (page, title, line, riders, homes, timer);
    }

    // ------------------------------------------------------------------ the rewarded video: the five boosters

    private static (SceneObject, UiLabel, SceneObject[], SceneObject[], UiLabel[], UiImage, UiLabel, SceneObject, UiLabel) BuildReward(SceneObject card, ResourceLibrary r)
    {
        var page = Page(card, "reward");
        var title = Label(At(page, "title", 0, 70, new Vector2(600, 90)), "text", 60, Gold);
        title.OutlineWidth = 5;

        var boosters = new SceneObject[5];
        var glows = new SceneObject[5];
        var names = new UiLabel[5];
        for (var i = 0; i < 5; i++)
        {
            // Names and sprites count from 1 while the arrays count from 0, so boosters[0] is
            // "booster1" with the icon "e1".
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Rows are 120 tall and 136 apart, leaving 16 between them; the last is centred at 734
            // and ends at 794, above the progress bar.
            var row = At(page, "booster" + n, 0, 190 + 136 * i, new Vector2(600, 120));
            Image(row, r, "textures/ui/panel", 32);
            // Refresh lights one glow at a time for 72 frames, so the five take 360 frames,
            // exactly the wait for the reward.
            var glow = row.AddChild("glow");
            glow.AddComponent<UiRect>().Stretch(-6);
            Image(glow, r, "textures/ui/button_orange", 24).BlocksClicks = false;
            var icon = row.AddChild("icon", new Vector3(14, 0, 0));
            var iconRect = Rect(icon, 0, 0.5f, new Vector2(108, 108));
            iconRect.Pivot = new Vector2(0, 0.5f);
            Image(icon, r, "textures/bars/e" + n, 0).BlocksClicks = false;
            var nameObject = row.AddChild("name", new Vector3(64, 0, 0));
            // The negative size narrows the stretched rect: 600 - 170 = 430 wide, its centre moved
            // 64 right, so the text starts at 149, past the icon's right edge at 14 + 108 = 122.
            nameObject.AddComponent<UiRect>().Stretch().Size = new Vector2(-170, -20);
            names[i] = Label(nameObject, "text", 46, Rgba.White);
            names[i].Align = TextAlign.Left;
            boosters[i] = row;
            glows[i] = glow;
        }

        var bar = At(page, "bar", 0, 900, new Vector2(600, 46));
        Image(bar, r, "textures/ui/bar_bg", 23);
        var fill = bar.AddChild("fill");
        fill.AddComponent<UiRect>().Stretch();
        var progress = Image(fill, r, "textures/ui/bar_fill", 23);
        progress.BlocksClicks = false;
        var left = Label(At(page, "left", 0, 962, new Vector2(600, 56)), "text", 40, new Rgba(200, 222, 255));

        var earned = At(page, "earned", 0, 1062, new Vector2(560, 118));
        Image(earned, r, "textures/ui/button", 24);
        var star = earned.AddChild("star", new Vector3(-20, -6, 0));
        var starRect = Rect(star, 0, 0.5f, new Vector2(120, 120));
        // With the pivot on the left edge, the offset of -20 lets the star stick out of the plate.
        // It ends at 100, and the label beside it starts at 115.
        starRect.Pivot = new Vector2(0, 0.5f);
        Image(star, r, "textures/ui/star", 0).BlocksClicks = false;
        var earnedText = earned.AddChild("label", new Vector3(40, -4, 0));
        earnedText.AddComponent<UiRect>().Stretch().Size = new Vector2(-150, -24);
        var earnedLabel = Label(earnedText, "text", 48, Rgba.White);
        earnedLabel.OutlineColor = new Rgba(23, 82, 15, 240);
        earned.SetActive(false);
        return (page, title, boosters, glows, names, progress, left, earned, earnedLabel);
    }

    // ------------------------------------------------------------------ building blocks

    private static SceneObject Page(SceneObject card, string name)
    {
        var page = card.AddChild(name);
        page.AddComponent<UiRect>().Stretch();
        return page;
    }

    /// <summary>A child centred across its parent, its centre <paramref name="y"/> from the parent's top.</summary>
    private static SceneObject At(SceneObject parent, string name, float x, float y, Vector2 size)
    {
        // The pivot keeps its default, unlike the corner pieces, which is why y gives the centre
        // and not the top edge.
        var o = parent.AddChild(name, new Vector3(x, y, 0));
        Rect(o, 0.5f, 0, size);
        return o;
    }

    /// <summary>
    /// Adds the UiRect itself, so use it once per object; the rect is returned for callers that
    /// need another pivot.
    /// </summary>
    private static UiRect Rect(SceneObject o, float ax, float ay, Vector2 size)
    {
        var rect = o.AddComponent<UiRect>().Anchor(ax, ay);
        rect.Size = size;
        return rect;
    }

    private static UiImage Image(SceneObject o, ResourceLibrary r, string sprite, float slice)
    {
        var image = o.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite(sprite);
        image.Slice = slice;
        return image;
    }

    private static UiLabel Label(SceneObject parent, string name, float size, Rgba color)
    {
        // The text gets its own stretched child, so hiding the label's object, as Refresh does
        // with the close count, leaves the parent's image visible.
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Stretch();
        var l = o.AddComponent<UiLabel>();
        l.FontSize = size;
        l.Color = color;
        l.OutlineColor = Ink;
        l.OutlineWidth = 3;
        return l;
    }
}

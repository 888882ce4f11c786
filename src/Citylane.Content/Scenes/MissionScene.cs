/*
 * Builds the mission page as a tree of UI objects and hands it to the engine. Build makes the root
 * with its controller and animator, then the scrolling list (ground first, then stops, gifts and
 * hand), then the two bars and the detail panel, and adds the finished root to the engine. Presses
 * on stops are sent straight to the root, while the bar and panel buttons go through a SetButton
 * relay on their own object. Animations find their parts by child name, so a name used in the
 * building code and the track path that moves it must change together.
 */
using System.Globalization;
using System.Numerics;
using Citylane.Content.Art;
using Citylane.Content.Templates;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Messaging;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>
/// The mission page (scene 4): a map of six districts with a road winding down through the forty
/// stops, the record at the top, home at the bottom, and the detail panel of a chosen mission.
/// The canvas grows to the window's shape, so a landscape window shows more of the districts at
/// the sides and the bars sit at the window's edges.
/// </summary>
public static class MissionScene
{
    public const int BuildIndex = Paths.MissionScene;

    private static readonly Rgba Ink = new(20, 24, 48, 230);

    /// <summary>Names of the scene's own parts that no code looks up (animated by path).</summary>
    private const string Ring = "ring";
    private const string Pin = "pin";
    private const string Number = "num";
    private const string Veil = "veil";
    /// <summary>
    /// Names the inner picture of both the gift and the hand; Breathe and Tap animate this child,
    /// so the outer object keeps its place on the map.
    /// </summary>
    private const string Box = "box";

    /// <summary>How far the veil darkens the map under the detail panel.</summary>
    private const float VeilAlpha = 0.68f;

    public static void Build(Engine engine)
    {
        var r = engine.Resources;
        // The same colour as the first district's plain ground, so the two blend where the
        // backdrop shows.
        engine.Environment = new SceneEnvironment { Background = TextureLibrary.DistrictGround(0) };

        var root = new SceneObject(Paths.MissionRoot.Page);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasFill>();
        root.AddComponent<Animator>().Definition = PageMoves();
        var page = root.AddComponent<MissionPageController>();
        // through the sound-effect maker, so the page is silent when sound effects are off
        page.bend = Sfx.Source(root, r.LoadClip("Sounds/button"));
        page.onfcs = r.LoadSprite(MissionArt.Stop);

        var view = Ui.Panel(root, "map");
        // The list is 7680 high with its origin at the centre, so its top edge lies at -3840 +
        // 3200 = -640, the top of a 1280-high view.
        var list = view.AddChild("list", new Vector3(0, MissionMap.StartY, 0));
        var listRect = list.AddComponent<UiRect>();
        // Only the road's width: the ground pieces are children that reach far past these sides.
        listRect.Size = new Vector2(MissionMap.RoadWidth, MissionMap.Height);
        var scroll = list.AddComponent<UiScroll>();
        page.items = list;

        // Ground goes in before the groups because later siblings are drawn over earlier ones, as
        // the paintings over the plain ground also rely on.
        Ground(list, r);
        BuildGroups(list, root, r);

        TopBar(root, r);
        BottomBar(root, r);
        var panel = DetailPanel(root, r);
        scroll.BlockedBy = panel;

        engine.AddRoot(root);
        engine.AddRoot(Adverts.Creator(r));
    }

    // ---------------------------------------------------------------- the map

    /// <summary>Each district: plain ground across any window's width, its painting over the middle, the start and the finish.</summary>
    private static void Ground(SceneObject list, ResourceLibrary r)
    {
        const float beyond = 1400; // ground past the map's ends, for windows taller than the map's view
        // This count has to agree with MissionPageLayout.Groups, which DistrictTop uses: past the
        // last group a district has zero height, and with too few districts the lower map would
        // get no ground.
        for (var g = 0; g < TextureLibrary.DistrictCount; g++)
        {
            // DistrictTop measures from the list's centre, but these pieces are anchored to its
            // top edge, so Top is subtracted; district 0 gives -3840 + 3840 = 0.
            var top = MissionMap.DistrictTop(g) - MissionMap.Top;
            var height = MissionMap.DistrictHeight(g);
            var extraTop = g == 0 ? beyond : 0;
            var extraBottom = g == TextureLibrary.DistrictCount - 1 ? beyond : 0;
            // The start moves up by extraTop and the height grows by the same amount, so the lower
            // edge stays put. The extra 2 units reach into the next district, which leaves no gap
            // at a fractional boundary.
            var plain = Place(list, "ground" + g.ToString(CultureInfo.InvariantCulture), new Vector2(0, top - extraTop),
                new Vector2(12000, height + extraTop + extraBottom + 2), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            Image(plain, null).Color = TextureLibrary.DistrictGround(g);
            // The painting gets no extra length at the map's ends, so beyond them, and more than
            // 1200 from the middle, only the plain colour shows.
            var painted = Place(list, "paint" + g.ToString(CultureInfo.InvariantCulture), new Vector2(0, top),
                new Vector2(MissionMap.PaintedWidth, height + 1), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            Image(painted, r.LoadSprite(MissionArt.Ground(g)));
        }
        // The two flags use the centre-anchored Place, so MissionMap positions go in unchanged,
        // without the shift to the top edge that the ground needs.
        Image(Place(list, "start", MissionMap.StartFlag, new Vector2(110, 110)), r.LoadSprite(MissionArt.Start));
        Image(Place(list, "finish", MissionMap.Finish + new Vector2(30, -30), new Vector2(130, 130)), r.LoadSprite(MissionArt.Finish));
    }

    /// <summary>
    /// Makes one panel per group and fills it with the stops from First to Last, both included.
    /// Stops are placed in map coordinates inside their group, which holds only while the group
    /// panel shares the list's centre.
    /// </summary>
    private static void BuildGroups(SceneObject list, SceneObject root, ResourceLibrary r)
    {
        var locked = r.LoadSprite(MissionArt.StopLocked);
        // One definition serves all the stops; each stop has its own Animator to play it.
        var stopMoves = StopMoves();
        foreach (var group in MissionPageLayout.Groups)
        {
            var g = Ui.Panel(list, group.Name);
            for (var i = group.First; i <= group.Last; i++) Stop(g, root, i, locked, stopMoves, r);
            if (group.Gift != null) Gift(g, group, r);
        }
        // The loop above has just created this group, so the lookup finds it as long as there is
        // at least one group.
        var first = list.FindChild(MissionPageLayout.Groups[0].Name)!;
        Hand(first, r);
    }

    /// <summary>A stop: the locked picture, its number, and the ring, pin and press area the page switches on.</summary>
    private static void Stop(SceneObject group, SceneObject root, int i, Sprite? locked, AnimatorDefinition moves, ResourceLibrary r)
    {
        var at = MissionMap.Stops[i];
        // The object's name is the 0-based index while the label shows the index plus one: the
        // first stop is named "0" and reads "1".
        var stop = Place(group, i.ToString(CultureInfo.InvariantCulture), at, new Vector2(MissionMap.StopSize));
        Image(stop, locked);
        var pulse = stop.AddComponent<Animator>();
        pulse.Definition = moves;
        // Switched off so that the stop stays still. Once enabled, the zero-length idle state ends
        // at once and moves on to the looping pulse.
        pulse.Enabled = false;

        // The pulse scales this from 0.75 to 1.4, so the ring grows from about 112, the stop's own
        // size, to 210 while it fades. It starts hidden, and the pulse's Active track shows it.
        var ring = Place(stop, Ring, Vector2.Zero, new Vector2(150));
        Image(ring, r.LoadSprite(MissionArt.Ring));
        ring.SetActive(false);

        var number = Ui.Label(stop, Number, (i + 1).ToString(CultureInfo.InvariantCulture), 46, Rgba.White, Ink);
        // The label fills the stop, so a negative size is an inset: 112 - 18 = 94 wide and 112 -
        // 30 = 82 high.
        number.Object.GetComponent<UiRect>()!.Size = new Vector2(-18, -30);
        number.Object.LocalPosition = new Vector3(0, -3, 0);

        // The pivot is at the bottom edge, so the pin's tip rests 50 above the stop's centre, 6
        // inside its upper edge. While pulsing, the tip moves between 46 and 62 above the centre
        // instead.
        var pin = Place(stop, Pin, new Vector2(0, -50), new Vector2(62, 82), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1));
        Image(pin, r.LoadSprite(MissionArt.Pin));
        pin.SetActive(false);

        var touch = stop.AddChild(Paths.Missions.Touch);
        // A negative inset enlarges the area by 10 on each side, giving a press area of 132 for a
        // picture of 112.
        touch.AddComponent<UiRect>().Stretch(-10);
        var press = touch.AddComponent<UiButton>();
        press.Handler = nameof(MissionPageController.PressedMission);
        // The 0-based mission index, not the number painted on the stop.
        press.Argument = MessageArg.Of(i);
        press.Target = root;
        // The stop takes no presses until this child is switched on, since the stop's pictures let
        // clicks through.
        touch.SetActive(false);
    }

    /// <summary>The gift box beside the group's reward mission, gently breathing.</summary>
    private static void Gift(SceneObject group, MissionPageLayout.Group g, ResourceLibrary r)
    {
        // GiftGoneFrom is the first index at which the gift is gone, so the gift stands by the
        // mission before it: a value of 5 would place it at stop index 4.
        var reward = g.GiftGoneFrom - 1;
        var stop = MissionMap.Stops[reward];
        // Puts the gift on the side facing the middle of the road: a stop at x = 200 gets its gift
        // at x = 100, one at x = -200 at x = -100. A stop at exactly 0 gets it on the right.
        var side = stop.X > 0 ? -1 : 1;
        var gift = Place(group, g.Gift!, stop + new Vector2(side * 100, -34), new Vector2(84));
        var box = Ui.Panel(gift, Box);
        Image(box, r.LoadSprite(MissionArt.Gift));
        gift.AddComponent<Animator>().Definition = Breathe();
    }

    /// <summary>The hand that points at the first stop on the first visit.</summary>
    private static void Hand(SceneObject group, ResourceLibrary r)
    {
        var stop = MissionMap.Stops[0];
        // The name is what follows the first slash of the path constant, because the parent group
        // already supplies the leading part. Without a slash IndexOf gives -1 and the whole string
        // is used.
        var hand = Place(group, Paths.Missions.Hand[(Paths.Missions.Hand.IndexOf('/') + 1)..], stop + new Vector2(28, 104), new Vector2(110));
        var glove = Ui.Panel(hand, Box);
        Image(glove, r.LoadSprite(MissionArt.Hand));
        hand.AddComponent<Animator>().Definition = Tap();
        hand.SetActive(false);
    }

    // ---------------------------------------------------------------- bars

    private static void TopBar(SceneObject root, ResourceLibrary r)
    {
        var ups = root.AddChild("ups");
        var upsRect = ups.AddComponent<UiRect>();
        // The anchors span the top edge from left to right, so a width of 0 means the full window
        // width, and 150 is the real height.
        upsRect.AnchorMin = new Vector2(0, 0);
        upsRect.AnchorMax = new Vector2(1, 0);
        upsRect.Pivot = new Vector2(0.5f, 0);
        upsRect.Size = new Vector2(0, 150);

        var score = Place(ups, "score", new Vector2(0, 26), new Vector2(470, 100), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        var back = score.AddComponent<UiImage>();
        back.Sprite = r.LoadSprite("textures/ui/pill");
        back.Slice = 40;
        Image(Place(score, "icon", new Vector2(-14, 0), new Vector2(100), new Vector2(0, 0.5f), new Vector2(0, 0.5f)), r.LoadSprite("textures/ui/score"));
        var cap = Ui.Label(score, "cap", "", 34, new Rgba(220, 232, 255), Ink);
        // Shares of the 470-wide pill: the caption runs from 94 to about 273, starting clear of
        // the icon, which ends at 86. The value takes over from there up to about 437.
        Span(cap.Object, 0.2f, 0.58f);
        cap.Align = TextAlign.Left;
        var value = Ui.Label(score, "in", "0", 46, new Rgba(255, 220, 80), Ink);
        Span(value.Object, 0.58f, 0.93f);
        value.Align = TextAlign.Right;
    }

    /// <summary>
    /// Mirrors the top bar at the window's lower edge: with anchor and pivot at y = 1, negative
    /// offsets move its contents up from the bottom.
    /// </summary>
    private static void BottomBar(SceneObject root, ResourceLibrary r)
    {
        var downs = root.AddChild("downs");
        var rect = downs.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.Size = new Vector2(0, 150);

        var home = Button(downs, root, "home", "textures/ui/button_blue", new Vector2(24, -26), new Vector2(290, 100), new Vector2(0, 1), r);
        Image(Place(home.Button, "icon", new Vector2(6, -4), new Vector2(84), new Vector2(0, 0.5f), new Vector2(0, 0.5f)), r.LoadSprite("textures/ui/home"));
        // Replaces the inset that Button gave the label: the text now starts at about 96 of 290,
        // past the icon's right edge at 90, and keeps the small upward shift.
        Span(home.Label.Object, 0.33f, 0.93f);
    }

    // ---------------------------------------------------------------- the detail panel

    private static SceneObject DetailPanel(SceneObject root, ResourceLibrary r)
    {
        var mission = Ui.Panel(root, Paths.Missions.Panel);
        // "come" is the default state of this machine, so the opening move needs no separate
        // trigger once the machine runs. MissionFeatures sits on the same object to receive the
        // GoneMe event that ends "go".
        mission.AddComponent<Animator>().Definition = PanelMoves();
        mission.AddComponent<MissionFeatures>();

        var veil = Ui.Panel(mission, Veil);
        // Opaque here because the panel's Alpha track sets the strength, rising to VeilAlpha;
        // change that constant to make the veil lighter or darker.
        veil.AddComponent<UiImage>().Color = new Rgba(10, 16, 40, 255);

        // Holds the whole visible panel so that the clips can scale it as one piece; the veil is a
        // sibling and keeps covering the window meanwhile.
        var items = Place(mission, "items", new Vector2(0, 10), new Vector2(620, 720));
        var bgon = Ui.Panel(items, "bgon");
        var panelImage = bgon.AddComponent<UiImage>();
        panelImage.Sprite = r.LoadSprite("textures/ui/panel");
        panelImage.Slice = 48;

        // Anchored to the panel's top edge but pivoted at its own centre, so half of the 104-high
        // ribbon stands above the panel.
        var capbg = Place(bgon, "capbg", new Vector2(0, 0), new Vector2(440, 104), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f));
        var ribbon = capbg.AddComponent<UiImage>();
        ribbon.Sprite = r.LoadSprite("textures/ui/button_orange");
        ribbon.Slice = 44;
        ribbon.BlocksClicks = false;
        Ui.Label(capbg, "cap", "", 50, Rgba.White, Ink).Object.GetComponent<UiRect>()!.Size = new Vector2(-60, -24);

        // The panel is stacked by hand in 720 units of height: icon 86 to 326, description 350 to
        // 500, buttons 560 to 680. Resizing one part means checking its neighbours.
        var icon = Place(bgon, "mimge", new Vector2(0, 86), new Vector2(240, 240), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        Image(icon, r.LoadSprite(MissionCatalogue.PageIcon(1))).PreserveAspect = true;

        var descBack = Place(bgon, "descbg", new Vector2(0, 350), new Vector2(540, 150), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        var descImage = descBack.AddComponent<UiImage>();
        descImage.Sprite = r.LoadSprite("textures/ui/pill");
        descImage.Slice = 40;
        descImage.BlocksClicks = false;
        // A sibling laid over the pill at the same height, 20 narrower on each side so the text
        // keeps off the rounded ends.
        var desc = Place(bgon, "desc", new Vector2(0, 350), new Vector2(500, 150), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        var descLabel = desc.AddComponent<UiLabel>();
        descLabel.FontSize = 44;
        descLabel.OutlineColor = Ink;
        descLabel.OutlineWidth = 3;

        // Two 260-wide buttons at the ends of a 560-wide row leave a gap of 40 between them.
        var btns = Place(items, "btns", new Vector2(0, -40), new Vector2(560, 120), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        Button(btns, root, "mack", "textures/ui/button_blue", Vector2.Zero, new Vector2(260, 116), new Vector2(0, 0.5f), r);
        Button(btns, root, "play", "textures/ui/button", Vector2.Zero, new Vector2(260, 116), new Vector2(1, 0.5f), r);

        // Built hidden; since this switches off the panel's root, the veil, the buttons and the
        // animator go with it.
        mission.SetActive(false);
        return mission;
    }

    // ---------------------------------------------------------------- widgets

    /// <summary>A glossy button whose object name is its command, pressed through the relay to the page, with its label "txt".</summary>
    private static (SceneObject Button, UiLabel Label) Button(SceneObject parent, SceneObject root, string command, string face, Vector2 at, Vector2 size, Vector2 anchor, ResourceLibrary r)
    {
        // The anchor doubles as the pivot, so a button anchored to a corner or edge is measured
        // from its own matching corner or edge. The object's name is the command, so renaming it
        // changes what is reported.
        var b = Place(parent, command, at, size, anchor, anchor);
        var image = b.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite(face);
        image.Slice = 44;
        var button = b.AddComponent<UiButton>();
        button.Handler = nameof(SetButton.PressedMe);
        // The receiver is the root, which carries the page controller; the UiButton itself is
        // given no target, unlike the stops' press areas.
        b.AddComponent<SetButton>().rcvr = root;
        var label = Ui.Label(b, "txt", "", 42, Rgba.White, Ink);
        label.Object.GetComponent<UiRect>()!.Size = new Vector2(-40, -30);
        label.Object.LocalPosition = new Vector3(0, -4, 0);
        return (b, label);
    }

    private static SceneObject Place(SceneObject parent, string name, Vector2 at, Vector2 size) =>
        Place(parent, name, at, size, new Vector2(0.5f), new Vector2(0.5f));

    /// <summary>
    /// Anchors to a single point, so size is the real width and height, and the offset runs from
    /// that point to the pivot. With y growing downwards, (0.5, 0) is the top centre and (0.5, 1)
    /// the bottom centre.
    /// </summary>
    private static SceneObject Place(SceneObject parent, string name, Vector2 at, Vector2 size, Vector2 anchor, Vector2 pivot)
    {
        var o = parent.AddChild(name, new Vector3(at, 0));
        var rect = o.AddComponent<UiRect>().Anchor(anchor.X, anchor.Y);
        rect.Pivot = pivot;
        rect.Size = size;
        return o;
    }

    /// <summary>A picture that lets presses through to what it shows (the map's stops take theirs on their own).</summary>
    private static UiImage Image(SceneObject o, Sprite? sprite)
    {
        // Leaves Slice unset, so it suits pictures drawn whole; the pills, panels and button
        // faces, which need a slice, add their UiImage directly.
        var image = o.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.BlocksClicks = false;
        return image;
    }

    /// <summary>Makes a filling child span a share of its parent's width.</summary>
    private static void Span(SceneObject o, float from, float to)
    {
        var rect = o.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(from, 0);
        rect.AnchorMax = new Vector2(to, 1);
        // With the anchors apart, size is added to the span between them, so a leftover inset
        // would shift the edges away from the given shares.
        rect.Size = Vector2.Zero;
    }

    // ---------------------------------------------------------------- animations

    /// <summary>The page: "go" slides the bars away and opens the detail panel; "come" brings them back.</summary>
    private static AnimatorDefinition PageMoves()
    {
        // Both bars travel 190, which takes their 150 height fully out of the window with 40 to
        // spare. "come" ends at 0, the height at which both bars are built, so a bar given another
        // resting offset needs new keys here. The panel's event fires at 0.1, while the bars are
        // still moving.
        const float t = 0.28f;
        return new AnimatorDefinition("missions")
            .State("idle", new AnimationClip("idle", 0), isDefault: true)
            .State("go", new AnimationClip("go", t,
                [
                    new Track("ups", TrackProperty.PositionY, [new(0, 0, Ease.In), new(t, -190)], FromCurrent: true),
                    new Track("downs", TrackProperty.PositionY, [new(0, 0, Ease.In), new(t, 190)], FromCurrent: true),
                ],
                [new AnimationEvent(0.1f, nameof(MissionPageController.GetMissionFatures))]))
            .State("come", new AnimationClip("come", t,
                [
                    new Track("ups", TrackProperty.PositionY, [new(0, -190, Ease.Out), new(t, 0)], FromCurrent: true),
                    new Track("downs", TrackProperty.PositionY, [new(0, 190, Ease.Out), new(t, 0)], FromCurrent: true),
                ]));
    }

    /// <summary>The detail panel: "come" pops it in over a darkening veil; "go" shrinks it away and ends with `GoneMe`.</summary>
    private static AnimatorDefinition PanelMoves() =>
        new AnimatorDefinition(Paths.Missions.Panel)
            .State(MissionFeatures.ComeState, new AnimationClip("come", 0.34f,
                [
                    new Track(Veil, TrackProperty.Alpha, [new(0, 0), new(0.2f, VeilAlpha)]),
                    new Track("items", TrackProperty.Scale, [new(0, 0.4f, Ease.Out), new(0.22f, 1.06f, Ease.Smooth), new(0.34f, 1)]),
                ]), isDefault: true)
            .State("go", new AnimationClip("go", 0.28f,
                [
                    new Track(Veil, TrackProperty.Alpha, [new(0, VeilAlpha), new(0.28f, 0)], FromCurrent: true),
                    new Track("items", TrackProperty.Scale, [new(0, 1, Ease.Smooth), new(0.08f, 1.05f, Ease.In), new(0.26f, 0)]),
                ],
                [new AnimationEvent(0.28f, nameof(MissionFeatures.GoneMe))]));

    /// <summary>A stop: still until the page switches its machine on; then it pulses, with its ring and its pin.</summary>
    private static AnimatorDefinition StopMoves() =>
        new AnimatorDefinition("stop")
            .State("idle", new AnimationClip("idle", 0), isDefault: true)
            .State("pulse", new AnimationClip("pulse", 1f,
                [
                    new Track("", TrackProperty.Scale, [new(0, 1, Ease.Smooth), new(0.5f, 1.14f, Ease.Smooth), new(1, 1)]),
                    new Track(Ring, TrackProperty.Active, [new(0, 1)]),
                    new Track(Ring, TrackProperty.Scale, [new(0, 0.75f, Ease.Out), new(1, 1.4f)]),
                    new Track(Ring, TrackProperty.Alpha, [new(0, 1, Ease.In), new(1, 0)]),
                    new Track(Pin, TrackProperty.Active, [new(0, 1)]),
                    new Track(Pin, TrackProperty.PositionY, [new(0, -46, Ease.Smooth), new(0.5f, -62, Ease.Smooth), new(1, -46)]),
                ]), loop: true)
            .Move("idle", "pulse", atEnd: true);

    /// <summary>
    /// First and last keys are both 1, so the loop repeats without a jump; the peak of 1.1 comes
    /// halfway through.
    /// </summary>
    private static AnimatorDefinition Breathe() =>
        new AnimatorDefinition("gift")
            .State("breathe", new AnimationClip("breathe", 1.6f,
                [new Track(Box, TrackProperty.Scale, [new(0, 1, Ease.Smooth), new(0.8f, 1.1f, Ease.Smooth), new(1.6f, 1)])]), loop: true);

    /// <summary>
    /// Lifts the glove by 22 and lowers it again in 0.8 seconds, ending where it began so the loop
    /// is seamless.
    /// </summary>
    private static AnimatorDefinition Tap() =>
        new AnimatorDefinition("hand")
            .State("tap", new AnimationClip("tap", 0.8f,
                [new Track(Box, TrackProperty.PositionY, [new(0, 0, Ease.Smooth), new(0.4f, -22, Ease.Smooth), new(0.8f, 0)])]), loop: true);
}

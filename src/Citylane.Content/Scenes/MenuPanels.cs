/*
 * Builds the daily word, options and credits panels of the main menu as object trees under the
 * menu root. Each public method stretches a panel over the root, puts a veil and a content group
 * in it, fills the group with a card and a back button, then adds the panel's controller and
 * Animator and leaves the panel inactive. The clips from Open and Close move the group and fade
 * the veil, while the panel itself stays put. Clips address children by path, so object names and
 * track paths have to be changed together.
 */
using System.Globalization;
using System.Numerics;
using Citylane.Content.Templates;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Game.Progression;
using Citylane.Platform.Animation;
using Citylane.Platform.Messaging;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Scenes.MenuUi;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Scenes;

/// <summary>
/// The main menu's three panels, each over a dark veil, laid out within 720 × 960 reference pixels
/// so they fit a portrait and a landscape window alike. Each slides up into view when opened and
/// drops away when its back button is pressed; its closing state reports back to the menu root.
/// </summary>
internal static class MenuPanels
{
    private const float Away = 1700f;
    private const float Slide = 1500f;
    /// <summary>
    /// About 0.667. Open ends on it and Close starts from it, so the veil does not jump between the
    /// two clips.
    /// </summary>
    private const float VeilAlpha = 170f / 255f;

    /// <summary>
    /// Gives all keys of a track the same easing. The method hides the type's short name, so easing
    /// values are written as Platform.Animation.Ease in this class.
    /// </summary>
    private static Track Ease(string path, TrackProperty p, Ease ease, params (float Time, float Value)[] keys) =>
        new(path, p, keys.Select(k => new Keyframe(k.Time, k.Value, ease)).ToArray());

    private static AnimationClip Open(string group) => new("open", 0.4f,
    [
        Ease(group, PositionY, Platform.Animation.Ease.Out, (0, Away), (0.4f, 0)),
        Ease("veil", Alpha, Platform.Animation.Ease.Linear, (0, 0), (0.25f, VeilAlpha)),
    ]);

    /// <summary>
    /// Both events sit on the last keys, at 0.32 s, when the group has reached 1700 and the veil 0.
    /// Keep the length, last keys and event times equal: an earlier event would report the panel
    /// closed while it is still in view.
    /// </summary>
    private static AnimationClip Close(string name, string group) => new(name, 0.32f,
    [
        Ease(group, PositionY, Platform.Animation.Ease.In, (0, 0), (0.32f, Away)),
        Ease("veil", Alpha, Platform.Animation.Ease.Linear, (0, VeilAlpha), (0.32f, 0)),
    ],
    [new AnimationEvent(0.32f, "SceneClosing"), new AnimationEvent(0.32f, "GoneMe")]);

    private static SceneObject Card(SceneObject parent, ResourceLibrary r, string name, Vector2 at, Vector2 size)
    {
        var card = Centred(parent, name, at, size);
        Image(card, r, "textures/ui/panel", 32, blocks: true);
        // The pivot is the plate's centre, set on the card's top edge, so 48 of its 96 pixels
        // reach down into the card and content has to start below that.
        var capbg = Box(card, "capbg", new Vector2(0.5f, 0), new Vector2(0.5f), Vector2.Zero, new Vector2(440, 96));
        Image(capbg, r, "textures/ui/button_orange", 40);
        Text(capbg, "cap", "", 44, 14);
        return card;
    }

    /// <summary>
    /// The receiver decides who hears the press: the menu root for the panels' own back buttons,
    /// the options panel for the one in the language list.
    /// </summary>
    private static SceneObject BackButton(SceneObject parent, ResourceLibrary r, string name, SceneObject receiver, Vector2 at)
    {
        var back = Centred(parent, name, at, new Vector2(300, 96));
        Image(back, r, "textures/ui/button", 40);
        PressedButtonButton(back, receiver);
        Text(back, "txt", "", 40, 14);
        return back;
    }

    private static SceneObject Row(SceneObject parent, ResourceLibrary r, string name, float y, float slot, float spacing, float alpha)
    {
        var row = Box(parent, name, new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, y), new Vector2(6 * spacing, slot));
        for (var i = 0; i < LetterSlots.Count; i++)
        {
            // The 2.5 centres six slots: at a spacing of 100 their centres run from -250 to 250 in
            // a row 600 wide. It goes with the 6 in the row's width.
            var s = Centred(row, i.ToString(CultureInfo.InvariantCulture), new Vector2((i - 2.5f) * spacing, 0), new Vector2(slot, slot));
            Image(s, r, "textures/task/slot").Alpha = alpha;
            Image(Stretch(s, "in"), r, null).Color = Rgba.White;
            // The path must lead from the slot to the "in" image just made, or this line fails on
            // null. The margin scales with the slot: 92 gives 7.36 and 72 gives 5.76.
            s.Find(Paths.Menu.SlotLetter)!.GetComponent<UiRect>()!.Stretch(slot * 0.08f);
        }
        return row;
    }

    // ---------------------------------------------------------------- daily word

    public static void DailyTask(SceneObject root, ResourceLibrary r)
    {
        var panel = Stretch(root, Paths.Menu.DailyTask);
        Veil(panel);
        var items = Stretch(panel, "items");
        // Rows on the card are placed by distance from its top edge, so making one taller means
        // shifting those below it. The card ends at 330 (-30 + 360) and the back button starts at
        // 352 (400 - 48).
        var card = Card(items, r, "bgon", new Vector2(0, -30), new Vector2(640, 720));

        var today = Box(card, "tday", new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 104), new Vector2(560, 44));
        Label(today, "", 32, new Rgba(200, 224, 255));
        today.AddComponent<RowTitle>().texts = DailyTaskTexts.Today;
        var word = Row(card, r, "word", 184, 92, 100, 1f);

        var rew = Box(card, "rew", new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 300), new Vector2(440, 84));
        Image(rew, r, "textures/ui/pill", 40);
        var rewText = Box(rew, "txt", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(240, 60));
        Label(rewText, "", 36, null, TextAlign.Left);
        Image(Box(rew, "icon", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-92, 0), new Vector2(80, 80)), r, "textures/ui/pizza");
        Label(Box(rew, "x1", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(72, 60)), "+1", 38, Gold);

        var tomorrow = Box(card, "tmrw", new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 410), new Vector2(560, 44));
        Label(tomorrow, "", 32, new Rgba(200, 224, 255));
        tomorrow.AddComponent<RowTitle>().texts = DailyTaskTexts.Tomorrow;
        var toword = Row(card, r, "toword", 480, 72, 80, 0.75f);

        var time = Box(card, "time", new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 620), new Vector2(420, 92));
        Image(time, r, "textures/ui/pill", 40);
        Image(Box(time, "icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(76, 76)), r, "textures/mini/2");
        var clock = Box(time, "in", new Vector2(0.5f), new Vector2(0.5f), new Vector2(36, 0), new Vector2(300, 70));
        Label(clock, "", 46, Gold);

        var btns = Stretch(items, "btns");
        BackButton(btns, r, "dack", root, new Vector2(0, 400));

        var manager = panel.AddComponent<DailyTaskManager>();
        manager.grarea = r.LoadSprite("textures/task/found");
        manager.word = word;
        manager.toword = toword;
        panel.AddComponent<Animator>().Definition = new AnimatorDefinition("daily task")
            .State("idle", new AnimationClip("idle", 0), isDefault: true)
            .State("open", Open("items"))
            .State("go", Close("go", "items"));
        panel.SetActive(false);
    }

    // ---------------------------------------------------------------- options and languages

    public static void Options(SceneObject root, ResourceLibrary r, SceneObject camera)
    {
        var panel = Stretch(root, Paths.Menu.Options);
        Veil(panel);
        var opps = Stretch(panel, "opps");
        var card = Card(opps, r, "bgon", new Vector2(0, -40), new Vector2(620, 500));

        // Handler names are strings sent to the panel, which gets its OptionsController below; the
        // compiler will not notice if one is renamed.
        Toggle(card, r, "msc", -110, "PressedMusic", panel);
        Toggle(card, r, "sounds", 0, "PressedSoundFx", panel);

        var lan = Centred(card, "lan", new Vector2(0, 120), new Vector2(540, 100));
        Image(lan, r, "textures/ui/pill", 40);
        Button(lan, "LanguageList", panel);
        Label(Box(lan, "txt", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(230, 70)), "", 36, null, TextAlign.Left);
        Label(Box(lan, "in", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(230, 70)), "", 36, Gold, TextAlign.Right);
        // the row opens the list: a chevron says so
        Label(Box(lan, "more", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-22, -3), new Vector2(36, 70)), "›", 56, Gold);

        var btns = Stretch(opps, "btns");
        BackButton(btns, r, "oack", root, new Vector2(0, 320));

        var language = Stretch(panel, "language");
        var lbg = Card(language, r, "lbg", new Vector2(0, -20), new Vector2(600, 800));
        for (var i = 0; i < Lang.Count; i++)
        {
            // The index names the row, picks its text and is sent with the press, so LanguageNames
            // needs an entry for every index below Lang.Count, in the same order. Rows 60 high at
            // steps of 66 leave gaps of 6.
            var b = Centred(lbg, i.ToString(CultureInfo.InvariantCulture), new Vector2(0, -262 + i * 66), new Vector2(520, 60));
            Image(b, r, "textures/menu/row", 22);
            Button(b, "ChooseLanguage", panel, MessageArg.Of(i));
            Image(Box(b, "icn", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(54, 54)), r, OptionsController.Unchecked);
            Label(Box(b, "name", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(400, 54)),
                OptionsTexts.LanguageNames[i], 34, null, TextAlign.Left);
        }
        var lbtn = Stretch(language, "lbtn");
        // The card ends at 380 (-20 + 400) and this button spans 380 to 476, just inside half the
        // reference height of 480, so the list has no room to grow downwards.
        BackButton(lbtn, r, "lack", panel, new Vector2(0, 428));
        language.LocalPosition = new Vector3(Slide, 0, 0);
        language.SetActive(false);

        var options = panel.AddComponent<OptionsController>();
        options.bend = Sfx.Source(panel, r.LoadClip("Sounds/button"));
        options.sfx = Sfx.Source(panel, r.LoadClip("Sounds/letter"));
        options.menucam = camera;

        var open = Open("opps");
        // Adds keys at time 0 that centre the options page and put the language list away, so
        // opening starts on the options page wherever an earlier clip left the two groups.
        open = new AnimationClip("open", open.Length,
        [
            .. open.Tracks,
            Ease("opps", PositionX, Platform.Animation.Ease.Step, (0, 0)),
            Ease("language", Active, Platform.Animation.Ease.Step, (0, 0)),
            Ease("language", PositionX, Platform.Animation.Ease.Step, (0, Slide)),
        ]);
        // The list has to be active before it slides in, hence the key at time 0. Both groups move
        // left by 1500 in the same time, so they travel as one strip.
        var lome = new AnimationClip("lome", 0.35f,
        [
            Ease("language", Active, Platform.Animation.Ease.Step, (0, 1)),
            Ease("language", PositionX, Platform.Animation.Ease.Out, (0, Slide), (0.35f, 0)),
            Ease("opps", PositionX, Platform.Animation.Ease.Out, (0, 0), (0.35f, -Slide)),
        ],
        [new AnimationEvent(0, "DefaultLanguage")]);
        // The reverse of lome, except that the list is switched off and OptionLanguage raised only
        // at 0.35 s, once the slide is over; switching it off at time 0 would hide the slide.
        var come = new AnimationClip("come", 0.35f,
        [
            Ease("language", PositionX, Platform.Animation.Ease.Out, (0, 0), (0.35f, Slide)),
            Ease("opps", PositionX, Platform.Animation.Ease.Out, (0, -Slide), (0.35f, 0)),
            Ease("language", Active, Platform.Animation.Ease.Step, (0, 1), (0.35f, 0)),
        ],
        [new AnimationEvent(0.35f, "OptionLanguage")]);
        panel.AddComponent<Animator>().Definition = new AnimatorDefinition("options")
            .State("idle", new AnimationClip("idle", 0), isDefault: true)
            .State("open", open)
            .State("gone", Close("gone", "opps"))
            .State("lome", lome)
            .State("come", come);
        panel.SetActive(false);
    }

    private static void Toggle(SceneObject card, ResourceLibrary r, string name, float y, string handler, SceneObject panel)
    {
        // The switch spans x 76 to 244. Its caption hangs from that left edge by its own right
        // edge: it ends at 52 and starts at -278, inside the card's -310.
        var t = Centred(card, name, new Vector2(160, y), new Vector2(168, 84));
        Image(t, r, OptionsController.On);
        Button(t, handler, panel);
        // the row's caption stands to the left of its switch
        Label(Box(t, "txt", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(330, 70)), "", 40, null, TextAlign.Left);
    }

    // ---------------------------------------------------------------- credits

    public static void Credits(SceneObject root, ResourceLibrary r)
    {
        var panel = Stretch(root, Paths.Menu.TopGames);
        Veil(panel);
        var tgs = Stretch(panel, "tgs");
        var card = Card(tgs, r, "bg", new Vector2(0, -40), new Vector2(640, 720));
        var body = Box(card, "body", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(580, 600));
        for (var i = 0; i < CreditsTexts.Lines.Length; i++)
        {
            // Seven lines end at 544 (6 x 80 + 64), inside the 600 high body; an eighth would end
            // at 624 and overrun it.
            var line = Box(body, i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, i * 80), new Vector2(580, 64));
            Label(line, CreditsTexts.Lines[i], i == 0 ? 48 : 30, i == 0 ? Gold : null);
        }
        var btns = Stretch(tgs, "btns");
        BackButton(btns, r, "tack", root, new Vector2(0, 390));
        panel.AddComponent<CreditsPanel>();
        panel.AddComponent<Animator>().Definition = new AnimatorDefinition("credits")
            .State("idle", new AnimationClip("idle", 0), isDefault: true)
            .State("open", Open("tgs"))
            .State("go", Close("go", "tgs"));
        panel.SetActive(false);
    }
}

using Citylane.Game.Ads;
using System.Collections;
using System.Globalization;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.Timing;
using Citylane.Platform.UI;

namespace Citylane.Game.Progression;

/// <summary>
/// The mission page: marks the missions done and the next one, scrolls the next one into view,
/// shows the record, fills the detail panel for a pressed mission and starts it, after an
/// interstitial once three missions are unlocked.
/// </summary>
public sealed class MissionPageController : Component
{
    /// <summary>The scrolling content that holds the six groups (set in the scene).</summary>
    public SceneObject? items;

    /// <summary>The picture of a reached mission item (set in the scene).</summary>
    public Sprite? onfcs;

    /// <summary>Page sound, at start and when the detail panel opens or closes (set in the scene).</summary>
    public AudioSource? bend;

    /// <summary>Index of the next mission to play: stored "mm" minus 1, at least 0; 40 when all are done.</summary>
    public int currId;

    public int lan;

    /// <summary>Frames left in the watch window after an advert was requested.</summary>
    public int adTime;

    /// <summary>Home label, caption prefix, back label, play label, record caption.</summary>
    public string[] txts = new string[5];

    /// <summary>Advert state for the page, shared with the advert manager: 0 idle, 1 requested or showing, 8 over or not available.</summary>
    public static int videoWatched;

    static MissionPageController() => AdResultFlags.Register(AdScreen.MissionPage, static v => videoWatched = v);

    /// <summary>Seconds the pointing hand stays on the first visit.</summary>
    public const float HandSeconds = 4f;

    /// <summary>Seconds between the detail panel starting to leave and the interstitial request.</summary>
    public const float AdDelay = 0.25f;

    /// <summary>Frames in which any advert state but "showing" starts the run.</summary>
    public const int WatchFrames = 30;

    /// <summary>
    /// A mission start is under way (the panel is leaving or the advert is up): a second press of
    /// play is ignored, so one start never asks for two interstitials.
    /// </summary>
    private bool starting;

    /// <summary>The stop the keys start on, while it is still the page's main action.</summary>
    private UiButton? startStop;

    protected override void Start()
    {
        // a broken "mm" far below 1 must not wrap round to "everything done"
        currId = Math.Max(0, Saturating.Subtract(Store.GetInt(Keys.Mm), 1));
        lan = Store.GetInt(Keys.Lan);
        MarkGroups();
        HideGifts();
        WriteTexts();
        if (MissionPageLayout.ScrollY(currId) is { } y && items != null)
            items.LocalPosition = new System.Numerics.Vector3(0, y, items.LocalPosition.Z);
        if (Store.GetInt(Keys.Mssnhand) == 0 && currId == 0) StartSequence(HandSequence());
        bend?.Play();
    }

    private void MarkGroups()
    {
        if (items == null) return;
        foreach (var group in MissionPageLayout.Groups)
        {
            var g = items.FindChild(group.Name);
            if (g == null) continue;
            for (var i = group.First; i <= group.Last; i++)
            {
                if (i > currId) continue; // locked: as the scene has it
                var item = g.FindChild(i.ToString(CultureInfo.InvariantCulture));
                if (item == null) continue;
                if (item.GetComponent<UiImage>() is { } image && onfcs != null) image.Sprite = onfcs;
                item.FindChild(Paths.Missions.Touch)?.SetActive(true);
                if (i != currId) continue;
                if (item.GetComponent<Animator>() is { } pulse) pulse.Enabled = true;
                // the keys start on the stop to play next: the page's main action until the focus is
                // on it, and a plain stop after, so that scrolling it back into view takes nothing
                // from the stop the player walked to
                if (item.FindChild(Paths.Missions.Touch)?.GetComponent<UiButton>() is { } press)
                {
                    press.Role = ButtonRole.Main;
                    startStop = press;
                }
            }
        }
    }

    /// <summary>The gift boxes of completed reward missions go, in order; the chain stops at the first still to come.</summary>
    private void HideGifts()
    {
        if (items == null) return;
        foreach (var group in MissionPageLayout.Groups)
        {
            if (group.Gift == null) continue;
            if (currId < group.GiftGoneFrom) break;
            items.FindChild(group.Name)?.FindChild(group.Gift)?.SetActive(false);
        }
    }

    private void WriteTexts()
    {
        txts = MissionPageTexts.For(lan);
        SetText(Paths.Missions.HomeLabel, txts[MissionPageTexts.Home]);
        SetText(Paths.Missions.RecordCaption, txts[MissionPageTexts.RecordCaption]);
        SetText(Paths.Missions.Record, Store.GetInt(Keys.Record).ToString(CultureInfo.InvariantCulture));
        SetText(Paths.Missions.PlayLabel, txts[MissionPageTexts.Play]);
        SetText(Paths.Missions.BackLabel, txts[MissionPageTexts.Back]);
    }

    private void SetText(string path, string text)
    {
        if (Object.Find(path)?.GetComponent<UiLabel>() is { } label) label.Text = text;
    }

    private IEnumerator HandSequence()
    {
        // stored first, so the hint is shown once per installation even if the page is left at once
        Store.SetInt(Keys.Mssnhand, 1);
        var hand = items?.Find(Paths.Missions.Hand);
        hand?.SetActive(true);
        yield return Wait.Seconds(HandSeconds);
        hand?.SetActive(false);
    }

    protected override void Step()
    {
        if (startStop != null && Engine.Focus.Focused == startStop)
        {
            startStop.Role = null;
            startStop = null;
        }
        if (videoWatched == 8)
        {
            videoWatched = 0;
            Engine.LoadScene(Paths.RunScene);
        }
        if (adTime > 0)
        {
            adTime--;
            if (videoWatched != 1)
            {
                videoWatched = 0;
                Engine.LoadScene(Paths.RunScene);
            }
        }
    }

    // ---------------------------------------------------------------- handlers

    public void PressedMission(int mid)
    {
        SetMisPage(mid);
        Object.GetComponent<Animator>()?.Play("go");
        if (mid == 0 && items?.Find(Paths.Missions.Hand) is { ActiveSelf: true } hand) hand.SetActive(false);
    }

    public void GetMissionFatures()
    {
        Object.FindChild(Paths.Missions.Panel)?.SetActive(true);
        bend?.Play();
    }

    public void GoneFeatures()
    {
        Object.GetComponent<Animator>()?.Play("come");
        bend?.Play();
    }

    public void PressedButton(string value)
    {
        switch (value)
        {
            case "home":
                Engine.LoadScene(Paths.MenuScene);
                break;
            case "mack":
                PanelAnimator()?.Play("go");
                break;
            case "play":
                StartMission();
                break;
        }
    }

    public void SetMisPage(int id)
    {
        var number = Saturating.Add(id, 1);
        Store.SetInt(Keys.Missid, number);
        SetText(Paths.Missions.Description, MissionCatalogue.Description(number, lan));
        SetText(Paths.Missions.Caption, txts[MissionPageTexts.CaptionPrefix] + number.ToString(CultureInfo.InvariantCulture));
        if (Object.Find(Paths.Missions.Icon)?.GetComponent<UiImage>() is { } icon)
        {
            var path = MissionCatalogue.PageIcon(MissionCatalogue.Type(number));
            if (path.Length > 0 && Resources.LoadSprite(path) is { } sprite) icon.Sprite = sprite;
        }
    }

    // ---------------------------------------------------------------- starting a mission

    private Animator? PanelAnimator() => Object.FindChild(Paths.Missions.Panel)?.GetComponent<Animator>();

    private void StartMission()
    {
        if (starting) return;
        starting = true;
        if (currId < 2)
        {
            // missions 1 and 2 start at once; the chosen one is already in "missid"
            videoWatched = 0;
            Engine.LoadScene(Paths.RunScene);
            return;
        }
        StartSequence(AdvertSequence());
    }

    private IEnumerator AdvertSequence()
    {
        PanelAnimator()?.Play("go");
        yield return Wait.Seconds(AdDelay);
        videoWatched = 1;
        adTime = WatchFrames;
        MissionAdverts.ShowMissAd();
    }
}

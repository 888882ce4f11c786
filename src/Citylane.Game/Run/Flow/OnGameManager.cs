using System.Collections;
using System.Globalization;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Timing;
using Citylane.Platform.UI;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The mission part of the run display "onfree": the mission's icon and progress group, and in a
/// time mission the mission clock, one tick a second while the display is shown, that wins the
/// mission when it reaches the target. Hiding the display (continue offer, mission pause) stops the
/// clock where it is; showing it again counts on from there.
/// </summary>
public sealed class OnGameManager : Component
{
    /// <summary>The mission type icon: this followed by the type code (0 for no mission).</summary>
    private const string IconSprite = "textures/mini/";

    /// <summary>Seconds counted in the current time mission; also its progress at a crash or pause.</summary>
    public static int timeMission;

    /// <summary>The time mission's target in seconds; 0 in other runs.</summary>
    public int tmHdf;

    /// <summary>Clock state: 0 no clock, 1 running, 4 completed.</summary>
    public static int runtmmssn;

    private const int Running = 1;
    private const int Completed = 4;
    private const int Stopped = -9;

    private static readonly Wait OneSecond = Wait.Seconds(1);

    /// <summary>True while the one tick sequence runs.</summary>
    private bool ticking;

    /// <summary>"n / target" for every n up to the target, made once, so the ticking clock makes no strings.</summary>
    private string[] texts = [];

    private UiLabel? label;

    /// <summary>What the clock shows now.</summary>
    private string shown = "";

    protected override void Created()
    {
        timeMission = 0;
        runtmmssn = 0;
    }

    protected override void Activated()
    {
        if (runtmmssn == Running) TheTimeMission();
    }

    protected override void Deactivated() => ticking = false;

    /// <summary>
    /// The rider collider writes its start values ("0 / 0") on the same label when it starts, which
    /// is after this display; while the clock runs, its own count is what stays on the label.
    /// </summary>
    protected override void Step()
    {
        if (runtmmssn == Running && label != null && !ReferenceEquals(label.Text, shown)) label.Text = shown;
    }

    protected override void Start()
    {
        var id = Store.GetInt(Keys.Missid);
        if (id <= 0) return;
        Missions(id);
        Object.Find(Paths.RunFlow.MissionGroup)?.SetActive(true);
    }

    /// <summary>The mission's icon, and for a time mission its clock.</summary>
    public void Missions(int id)
    {
        var type = MissionCatalogue.Type(id);
        if (type == 2) tmHdf = MissionCatalogue.Target(id);
        var icon = Object.Find(Paths.RunFlow.MissionIcon)?.GetComponent<UiImage>();
        if (icon != null) icon.Sprite = Resources.LoadSprite(IconSprite + type.ToString(CultureInfo.InvariantCulture));
        if (type != 2) return;

        runtmmssn = Running;
        label = Object.Find(Paths.RunFlow.MissionLabel)?.GetComponent<UiLabel>();
        if (texts.Length != tmHdf + 1)
        {
            texts = new string[Math.Max(0, tmHdf) + 1];
            var target = " / " + tmHdf.ToString(CultureInfo.InvariantCulture);
            for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + target;
        }
        Show(0);
        TheTimeMission();
    }

    /// <summary>Starts the clock's tick sequence unless it already runs.</summary>
    public void TheTimeMission()
    {
        if (ticking || runtmmssn != Running || !Object.ActiveInHierarchy) return;
        ticking = true;
        StartSequence(Tick());
    }

    /// <summary>A clock pickup: the clock gains the clock booster's level plus three seconds.</summary>
    public void AddTimeBooster() =>
        timeMission = Saturating.AddToCount(timeMission, Saturating.Add(Store.GetInt(Keys.E3), 3));

    /// <summary>The first frame's set-up again, then the display's own animation after a moment.</summary>
    public void OpenOnFree() => StartSequence(Reopen());

    public void CloseMe() => Object.SetActive(false);

    private IEnumerator Tick()
    {
        while (runtmmssn == Running)
        {
            Show(timeMission);
            yield return OneSecond;
            // a crashed, paused or won run is not running: its seconds do not count, so the clock
            // can never win a run that has already stopped
            if (CharColliderController.runtype == Stopped) continue;
            timeMission = Saturating.Add(timeMission, 1);
            if (timeMission >= tmHdf)
            {
                runtmmssn = Completed;
                Show(tmHdf);
                Object.Find(Paths.RunFlow.PauseButton)?.SendMessage("CompletedTimeMission");
            }
        }
        ticking = false;
    }

    private IEnumerator Reopen()
    {
        Start();
        yield return Wait.Seconds(0.1f);
        var anim = Object.GetComponent<Citylane.Platform.Animation.Animator>();
        if (anim != null) anim.Enabled = true;
    }

    private void Show(int value)
    {
        if (label == null) return;
        shown = value >= 0 && value < texts.Length
            ? texts[value]
            : value.ToString(CultureInfo.InvariantCulture) + " / " + tmHdf.ToString(CultureInfo.InvariantCulture);
        if (!ReferenceEquals(label.Text, shown)) label.Text = shown;
    }
}

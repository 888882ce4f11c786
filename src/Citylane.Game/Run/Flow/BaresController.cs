using System.Globalization;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The booster bars of the run display: two slots, "0" and "1", each showing one booster's icon
/// and a bar that empties over the booster's time. The bar's emptying animation is the booster's
/// only timer: an upgraded booster's bar runs slower, and when a bar has emptied the booster ends.
/// A slot remembers its booster by its tag ("1" to "5"). Every booster that has a bar is reported
/// ended exactly once, so the run controller's flags and the rider collider's effects never
/// outlive their bar.
/// </summary>
public sealed class BaresController : Component
{
    /// <summary>Slot of the magnet's latest bar: 1 slot "0", 2 slot "1", 0 never shown.</summary>
    public int magnetId;
    public int shieldId;
    public int clockId;
    public int goubleId;
    public int soubleId;

    /// <summary>The bars object's own state machine, which arranges the slots.</summary>
    public Animator? meAnim;

    /// <summary>The rider collider, told when a booster ends.</summary>
    public SceneObject? booster;

    public void SetBooster(SceneObject? rider) => booster = rider;

    public void ShowMagnet() => Show(1);
    public void ShowShield() => Show(2);
    public void ShowClock() => Show(3);
    public void ShowGouble() => Show(4);
    public void ShowSouble() => Show(5);

    /// <summary>A booster whose bar runs was picked up again: its bar starts again from full.</summary>
    public void EnergyFilled(int type)
    {
        var slot = SlotOf(SlotField(type));
        BarOf(slot)?.Play("silly");
    }

    public void FirstEnded() => Ended(Slot(Paths.Bars.First));

    public void SecondEnded() => Ended(Slot(Paths.Bars.Second));

    public void ClearBars() => Hide();

    public void ByDest() => Hide();

    /// <summary>Speed of a bar's emptying by the booster's stored upgrade level.</summary>
    public static float SpeedOf(int level) => level switch
    {
        1 => 0.84f,
        2 => 0.72f,
        3 => 0.6f,
        4 => 0.5f,
        5 => 0.4f,
        _ => 1f,
    };

    private void Show(int type)
    {
        var first = Slot(Paths.Bars.First);
        var second = Slot(Paths.Bars.Second);
        if (first == null || second == null) return;
        SceneObject slot;
        if (first.ActiveSelf && second.ActiveSelf)
        {
            // both slots busy: the new booster takes over the slot that would be free soonest,
            // ending what it showed, rather than running on without a bar that could ever end it
            slot = SoonerFree(first, second);
            if (!IsLeaving(slot)) Report(TypeOf(slot));
            Fill(slot, type);
        }
        else if (first.ActiveSelf)
        {
            Fill(second, type);
            slot = second;
            meAnim?.Play("frstup");
        }
        else
        {
            var secondShown = second.ActiveSelf;
            Fill(first, type);
            slot = first;
            meAnim?.Play(secondShown ? "scndup" : "once");
        }
        SetSlotField(type, slot == first ? 1 : 2);
        var bar = BarOf(slot);
        if (bar != null) bar.Speed = SpeedOf(Store.GetInt(Keys.Booster(type)));
    }

    /// <summary>Puts a booster into a slot: its icon, its type as the slot's tag, and a full bar.</summary>
    private void Fill(SceneObject slot, int type)
    {
        var icon = slot.FindChild(Paths.Bars.Icon)?.GetComponent<UiImage>();
        if (icon != null) icon.Sprite = Resources.LoadSprite("textures/bars/e" + type.ToString(CultureInfo.InvariantCulture));
        slot.Tag = type.ToString(CultureInfo.InvariantCulture);
        slot.SetActive(true);
        // a slot shown again starts from its resting pose, whatever it was doing when it was last hidden
        slot.GetComponent<Animator>()?.Play("come");
        BarOf(slot)?.Play("silly");
    }

    private void Ended(SceneObject? slot)
    {
        if (slot == null) return;
        slot.GetComponent<Animator>()?.Play("go");
        Report(TypeOf(slot));
    }

    private void Hide()
    {
        foreach (var name in (ReadOnlySpan<string>)[Paths.Bars.First, Paths.Bars.Second])
        {
            var slot = Slot(name);
            if (slot == null || !slot.ActiveSelf) continue;
            // a bar taken off the screen can never empty, so its booster ends here
            if (!IsLeaving(slot)) Report(TypeOf(slot));
            slot.SetActive(false);
        }
    }

    private void Report(int type)
    {
        Engine.MainCamera?.SendMessage("FiniBar", type);
        booster?.SendMessage("BoostEnded", type);
    }

    /// <summary>The slot that would be free first: one already leaving, else the one with less time left on its bar.</summary>
    private SceneObject SoonerFree(SceneObject first, SceneObject second)
    {
        if (IsLeaving(first)) return first;
        if (IsLeaving(second)) return second;
        return TimeLeft(second) < TimeLeft(first) ? second : first;
    }

    private static bool IsLeaving(SceneObject slot) => slot.GetComponent<Animator>()?.IsName("go") == true;

    private static float TimeLeft(SceneObject slot)
    {
        var bar = BarOf(slot);
        if (bar?.Current is not { } state) return 0;
        var speed = bar.Speed * state.Speed;
        return speed <= 0 ? float.MaxValue : (state.Clip.Length - bar.StateTime) / speed;
    }

    private static int TypeOf(SceneObject slot) =>
        int.TryParse(slot.Tag, NumberStyles.Integer, CultureInfo.InvariantCulture, out var type) ? type : 0;

    private static Animator? BarOf(SceneObject? slot) => slot?.FindChild(Paths.Bars.Fill)?.GetComponent<Animator>();

    private SceneObject? Slot(string name) => Object.FindChild(name);

    private SceneObject? SlotOf(int field) => field switch
    {
        1 => Slot(Paths.Bars.First),
        2 => Slot(Paths.Bars.Second),
        _ => null,
    };

    private int SlotField(int type) => type switch
    {
        1 => magnetId,
        2 => shieldId,
        3 => clockId,
        4 => goubleId,
        5 => soubleId,
        _ => 0,
    };

    private void SetSlotField(int type, int field)
    {
        switch (type)
        {
            case 1: magnetId = field; break;
            case 2: shieldId = field; break;
            case 3: clockId = field; break;
            case 4: goubleId = field; break;
            case 5: soubleId = field; break;
        }
    }
}

using System.Globalization;
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Ads;

/// <summary>
/// The house advert on screen: a canvas above every other, filling the whole window, kept across
/// scene loads. The interstitial (the riders' showcase) can be closed after 2 seconds and closes
/// itself after 5; the rewarded video (the five boosters) fills its progress bar, pays at 6 seconds
/// and closes itself 2 seconds later, and its close button ends it at any time, before the reward
/// without it. Its close button is the object "adverts/close", so a script can press it.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int FramesPerSecond = 60;
    public const int InterClosableFrames = 2 * FramesPerSecond;
    public const int InterEndFrames = 5 * FramesPerSecond;
    public const int RewardFrames = 6 * FramesPerSecond;
    /// <summary>Left to us: the "reward earned" card stays 2 seconds, then the video closes itself, so nothing waits on a click.</summary>
    public const int RewardedEndFrames = RewardFrames + 2 * FramesPerSecond;
    /// <summary>Frames of the entry motion.</summary>
    public const int EntryFrames = 14;

    // the wide layout of the interstitial (reference pixels of the card)
    private const float WideAspect = 1.25f;
    private const float WideScale = 1.2f;
    private const float WideShift = 220f;
    private const float WideRiderY = 500f;
    private const float WideTimerY = 740f;
    internal const float TimerY = 1100f;

    public const float BaseWidth = 720f;
    public const float BaseHeight = 1280f;

    internal HouseAdNetwork Network = null!;
    internal Canvas Canvas = null!;
    internal AdOverlayWidgets Widgets = null!;
    /// <summary>The "reward earned" chime; it sounds once the reward has released the global audio pause.</summary>
    internal AudioSource? Chime;
    private bool chimed;

    private int shownSeconds = -1;
    private bool pressedClose;

    public AdKind Kind { get; private set; }
    public string Unit { get; private set; } = "";
    /// <summary>Frames the advert has been on screen.</summary>
    public int Frames { get; private set; }
    public bool IsShowing { get; private set; }
    public bool Paid { get; private set; }
    public bool Closable => IsShowing && (Kind == AdKind.Rewarded || Frames >= InterClosableFrames);
    public int Language { get; private set; }

    internal void Open(AdKind kind, string unit)
    {
        Kind = kind;
        Unit = unit;
        Frames = 0;
        Paid = false;
        chimed = false;
        IsShowing = true;
        pressedClose = false;
        shownSeconds = -1;
        Language = Lang.Index(Object.Engine!.Store.GetInt(Keys.Lan));
        Widgets.SetLanguage(Language);
        Widgets.Inter.SetActive(kind == AdKind.Interstitial);
        Widgets.Reward.SetActive(kind == AdKind.Rewarded);
        Object.SetActive(true);
        Refresh();
    }

    /// <summary>The close button's handler: ends the advert once it may be closed.</summary>
    public void CloseAdvert()
    {
        if (!Closable) return;
        End();
    }

    private void End()
    {
        IsShowing = false;
        Widgets.CloseButton.IsPressed = false;
        Object.SetActive(false);
        Network.OverlayClosed(Kind, Unit);
    }

    protected internal override void Step()
    {
        if (!IsShowing) return;
        Frames++;
        if (Kind == AdKind.Rewarded && !Paid && Frames >= RewardFrames)
        {
            Paid = true;
            Network.OverlayRewarded(Unit);
        }
        if (Paid && !chimed && !Audio.Paused)
        {
            chimed = true;
            if (Store.GetInt(Keys.Fx) != 1) Chime?.Play();
        }
        var end = Kind == AdKind.Rewarded ? RewardedEndFrames : InterEndFrames;
        if (Frames >= end)
        {
            End();
            return;
        }
        Refresh();
    }

    /// <summary>The overlay's share of this frame's input: a click on the close button, or Escape, Backspace or Enter once it may close.</summary>
    internal void TakeInput(InputState input)
    {
        var engine = Object.Engine!;
        var screen = input.ScreenSize;
        Fit(screen);
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            var point = new Vector2(t.Position.X, screen.Y - t.Position.Y);
            if (t.Phase == TouchPhase.Began) pressedClose = UiInput.HitTest(engine, point, screen) == Widgets.CloseButton;
            else if (t.Phase == TouchPhase.Ended)
            {
                var over = UiInput.HitTest(engine, point, screen) == Widgets.CloseButton;
                if (pressedClose && over) Widgets.CloseButton.Click();
                pressedClose = false;
            }
        }
        // the button shrinks under the finger like every other button of the game
        Widgets.CloseButton.IsPressed = pressedClose && input.TouchCount > 0 && Closable;
        foreach (var k in input.KeysDown)
            if (k is Key.Escape or Key.Backspace or Key.Enter) CloseAdvert();
    }

    /// <summary>Grows the canvas to the window's shape, so the backdrop covers the whole window and the corners are the window's.</summary>
    private void Fit(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return;
        var aspect = screen.X / screen.Y;
        if (aspect > BaseWidth / BaseHeight)
        {
            Canvas.ReferenceHeight = BaseHeight;
            Canvas.ReferenceWidth = BaseHeight * aspect;
        }
        else
        {
            Canvas.ReferenceWidth = BaseWidth;
            Canvas.ReferenceHeight = BaseWidth / aspect;
        }
    }

    private void Refresh()
    {
        Fit(Object.Engine!.Input.ScreenSize);
        var w = Widgets;
        var entry = Math.Min(1f, Frames / (float)EntryFrames);
        // a wide window shows the riders in one row, and the shorter card larger
        var wide = Kind == AdKind.Interstitial && Canvas.ReferenceWidth > WideAspect * Canvas.ReferenceHeight;
        var pop = (0.9f + 0.1f * EaseOutBack(entry)) * (wide ? WideScale : 1f);
        w.Card.LocalScale = new Vector3(pop, pop, 1);
        w.Card.LocalPosition = new Vector3(0, wide ? WideShift : 0, 0);
        w.InterTimerBar.LocalPosition = new Vector3(0, wide ? WideTimerY : TimerY, 0);
        w.Shade.Alpha = 0.55f + 0.45f * entry;

        var closable = Closable;
        w.CloseButton.Interactable = closable;
        w.CloseCross.SetActive(closable);
        w.CloseCount.Object.SetActive(!closable);
        if (!closable) SetSeconds(w.CloseCount, (InterClosableFrames - Frames + FramesPerSecond - 1) / FramesPerSecond, null);

        if (Kind == AdKind.Interstitial)
        {
            w.InterTimer.Fill = Frames / (float)InterEndFrames;
            for (var i = 0; i < w.Riders.Length; i++)
            {
                // the riders come in one after another, then bob gently
                var t = Math.Clamp((Frames - 6 - 5 * i) / 16f, 0f, 1f);
                var bob = MathF.Sin((Frames + 17 * i) * 0.08f) * 6f;
                var home = wide ? new Vector3((i - 1.5f) * 324f, WideRiderY, 0) : w.RiderHomes[i];
                w.Riders[i].LocalPosition = home + new Vector3(0, (1 - EaseOutBack(t)) * 80f + bob, 0);
                w.Riders[i].LocalScale = new Vector3(t, t, 1);
            }
            return;
        }

        w.Progress.Fill = Math.Min(1f, Frames / (float)RewardFrames);
        var lit = Paid ? -1 : Frames / 72 % 5;
        for (var i = 0; i < w.Boosters.Length; i++)
        {
            var t = Math.Clamp((Frames - 4 - 4 * i) / 12f, 0f, 1f);
            var s = EaseOutBack(t) * (i == lit ? 1.06f + 0.03f * MathF.Sin(Frames * 0.25f) : 1f);
            w.Boosters[i].LocalScale = new Vector3(s, s, 1);
            w.BoosterGlow[i].SetActive(i == lit);
        }
        w.Earned.SetActive(Paid);
        if (Paid)
        {
            var since = Math.Min(1f, (Frames - RewardFrames) / 12f);
            var s = EaseOutBack(since);
            w.Earned.LocalScale = new Vector3(s, s, 1);
            if (shownSeconds != 0)
            {
                shownSeconds = 0;
                w.TimeLeft.Text = AdOverlayTexts.Pick(Language, AdOverlayTexts.CloseToCollect);
            }
        }
        else
        {
            SetSeconds(w.TimeLeft, (RewardFrames - Frames + FramesPerSecond - 1) / FramesPerSecond, AdOverlayTexts.RewardIn);
        }
    }

    // the label is rewritten only when its number changes
    private void SetSeconds(UiLabel label, int seconds, string[]? format)
    {
        var key = format == null ? -100 - seconds : seconds;
        if (key == shownSeconds) return;
        shownSeconds = key;
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        label.Text = format == null ? n : string.Format(CultureInfo.InvariantCulture, AdOverlayTexts.Pick(Language, format), n);
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}

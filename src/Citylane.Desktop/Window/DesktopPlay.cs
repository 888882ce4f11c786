using System.Numerics;
using Citylane.Desktop.Play;
using Citylane.Platform;
using Citylane.Platform.Rendering;
using Raylib_cs;

namespace Citylane.Desktop.Window;

/// <summary>
/// The window's part of desktop play, polled once per drawn frame: the window's focus (lost focus
/// and minimising go to <see cref="GameSession.SetWindowFocus"/>), the game pads, the pointer the
/// buttons light up under and the hand cursor over them, and the remembered window.
/// All four pads are polled every frame, so a pad plugged in during play works at once.
/// </summary>
internal sealed class DesktopPlay
{
    private const int Pads = 4;

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
    ];

    private readonly PadFeed[] pads = [new(), new(), new(), new()];
    private readonly Action<Citylane.Platform.Input.Key> keyDown;
    private bool seenFocus;
    private bool handShown;
    private WindowPlacement? windowed;

    public DesktopPlay(InputFeed input) => keyDown = input.KeyDown;

    /// <summary>The window to open, from the kept one and the command line (the screens are only known once a window is open).</summary>
    public static WindowPlacement Planned(HostOptions o, string? folder, out string? problem)
    {
        problem = null;
        var kept = folder != null ? WindowPlacement.Load(folder, out problem) : null;
        return WindowPlacement.Choose(kept, (o.Width, o.Height), o.SizeGiven ? (o.Width, o.Height) : null, []) with { X = kept?.X, Y = kept?.Y };
    }

    /// <summary>Puts the open window where it was kept, or leaves it centred when that place is on no screen now.</summary>
    public void Restore(WindowPlacement planned)
    {
        var screens = new List<PixelRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new PixelRect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var place = WindowPlacement.Choose(planned, (planned.Width, planned.Height), null, screens);
        if (place.X is { } x && place.Y is { } y) Raylib.SetWindowPosition(x, y);
        windowed = place;
        if (place.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public void Poll(GameSession session, Vector2 pointer)
    {
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        // a window that never had the focus (no window manager) is not paused for it
        seenFocus |= focused;
        if (seenFocus) session.SetWindowFocus(focused);

        for (var pad = 0; pad < Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (button, raylib) in PadButtons)
                if (Raylib.IsGamepadButtonPressed(pad, raylib)) keyDown(PadFeed.KeyOf(button));
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            pads[pad].Stick(stick, keyDown);
        }

        session.Engine.Input.Pointer = Raylib.IsCursorOnScreen() ? pointer : null;

        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized())
        {
            var at = Raylib.GetWindowPosition();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight(), x = (int)at.X, y = (int)at.Y;
            // a new placement only when the window moved or changed size: the loop polls many times a frame
            if (windowed is not { Fullscreen: false } w || w.Width != width || w.Height != height || w.X != x || w.Y != y)
                windowed = new WindowPlacement(width, height, x, y, false);
        }
    }

    /// <summary>The hand over a button, the arrow elsewhere (changed only when it changes).</summary>
    public void ShowCursor(Engine engine)
    {
        var hand = engine.Focus.Hovered != null;
        if (hand == handShown) return;
        handShown = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Keeps the window for the next start: its last windowed size and place, and whether it is fullscreen now.</summary>
    public void Keep(GameSession session)
    {
        if (session.DataPath is not { } folder || windowed is not { } w) return;
        var kept = w with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };
        if (!kept.Save(folder)) session.Engine.Log.Warn($"the window's size and place could not be kept in {Path.Combine(folder, WindowPlacement.FileName)}");
    }
}

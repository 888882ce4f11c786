using System.Numerics;
using System.Runtime.InteropServices;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

namespace Citylane.Platform.UI;

/// <summary>
/// The keyboard's way through the buttons, the same for every scene and panel. Each frame, right
/// after the clicks, it works out the front: every button a click at its centre would reach, so a
/// panel's veil hides the buttons beneath it and only the frontmost panel can be walked through,
/// and a button scrolled out of the window is out of reach until it is back.
/// <list type="bullet">
/// <item>Arrows move to the nearest front button in that direction; Tab and Shift+Tab go round in
/// reading order; Enter or Space press the focused button.</item>
/// <item>A main action (<see cref="ButtonRole.Main"/>) that comes to the front takes the focus, so each
/// screen starts on it. When the focused button leaves the front the focus goes to the main action,
/// else to the nearest button.</item>
/// <item>A button that took the focus by itself ignores Enter and Space for <see cref="GuardFrames"/>
/// frames: a jump key still held when the continue offer opens must not buy a continue.</item>
/// <item>Escape presses the front's back button (<see cref="ButtonRole.Back"/>; the one that is also a
/// main action first, so a pause panel resumes rather than goes home; else the topmost); the Pause key
/// and a lost window focus (<see cref="RequestPause"/>) press the front's pause button, the Pause key
/// the focused button when there is none.</item>
/// <item>A mouse press hides the ring until the next key: a mouse player sees no stray ring.</item>
/// </list>
/// Buttons that are not focusable (the run's pause button) are left out of the arrows' and Tab's
/// reach, so the steering keys never land on them; with no focusable button in front the arrows
/// belong to the game alone.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Frames a button that took the focus by itself ignores Enter and Space (0.2 s).</summary>
    public const int GuardFrames = 12;

    private readonly List<Item> items = new();
    private List<Item> front = new();
    private List<Item> previousFront = new();
    private readonly List<Item> order = new();
    private readonly List<Canvas> canvases = new();
    private long guardUntil;
    private bool pauseRequested;
    private Vector2 lastFocusCentre;

    /// <summary>The roles the game gives buttons by their object name (a button's name is its command); set once at start-up.</summary>
    public Func<string, ButtonKeys>? Roles { get; set; }

    public UiButton? Focused { get; private set; }

    /// <summary>
    /// The scene uses ← and → itself (a carousel): they leave the focus alone, while ↑, ↓ and Tab
    /// still move it. A scene sets it as it starts; every scene load clears it.
    /// </summary>
    public bool SideArrowsOwned { get; set; }

    /// <summary>The button under the mouse pointer, if any.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>False from a mouse press until the next key.</summary>
    public bool RingVisible { get; private set; } = true;

    /// <summary>Whether the window should draw the focus ring this frame.</summary>
    public bool RingShown => RingVisible && Focused is { IsDestroyed: false } f && f.Object.ActiveInHierarchy;

    /// <summary>The front buttons, in drawing order (tests and the dump look at it).</summary>
    public IEnumerable<UiButton> Front
    {
        get
        {
            foreach (var i in front) yield return i.Button!;
        }
    }

    /// <summary>The front's pause button is pressed on the next frame (the window lost its focus).</summary>
    public void RequestPause() => pauseRequested = true;

    /// <summary>The keys a button answers to: its own settings, else the game's for its object name.</summary>
    public ButtonKeys KeysOf(UiButton b)
    {
        var d = Roles?.Invoke(b.Object.Name) ?? ButtonKeys.Plain;
        return new ButtonKeys(b.Role ?? d.Role, b.Focusable ?? d.Focusable);
    }

    /// <summary>
    /// A new scene starts on its own main action (else its first button), never on the button
    /// nearest to where the last scene's focus was: that would start the mission page on home.
    /// </summary>
    internal void SceneLoaded()
    {
        SideArrowsOwned = false;
        Focused = null;
    }

    internal void Step(Engine engine)
    {
        var input = engine.Input;
        var screen = input.ScreenSize;
        Collect(engine, screen);
        Hover(input, screen);
        // a held button looks pressed only while the finger is still over it: dragging off cancels the press
        if (engine.Ui.Pressed is { } held && input.TouchCount > 0)
        {
            var t = input.GetTouch(0).Position;
            held.IsPressed = TopAt(t.X, screen.Y - t.Y) == held;
        }
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) RingVisible = false;

        FollowTheFront(engine.Time.FrameCount);
        var pressed = false;
        // index loops here and below: the focus runs every frame and allocates nothing
        var keys = input.KeysDown;
        for (var k = 0; k < keys.Count; k++)
        {
            pressed = Answer(engine, keys[k]);
            if (pressed) break; // the press may change the screen: later keys wait for the next front
        }
        if (pauseRequested)
        {
            pauseRequested = false;
            if (!pressed && FirstWith(ButtonRole.Pause) is { } p) Press(engine, p);
        }
    }

    // ------------------------------------------------------------------ the front

    private void Collect(Engine engine, Vector2 screen)
    {
        items.Clear();
        (previousFront, front) = (front, previousFront);
        front.Clear();
        // the canvases in drawing order, without a list per frame: stable by registration within a sort order
        canvases.Clear();
        var all = engine.CanvasComponents;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsDestroyed || !c.Object.ActiveInHierarchy) continue;
            var at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > c.SortOrder) at--;
            canvases.Insert(at, c);
        }
        foreach (var canvas in canvases)
        {
            var (rect, scale) = UiLayout.CanvasRect(canvas, screen);
            Walk(canvas.Object, rect, scale, screen);
        }
        // a button is in front when nothing drawn after it covers its centre (the click hit test, from the other end)
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Button == null) continue;
            var cx = it.Rect.X + it.Rect.Width * 0.5f;
            var cy = it.Rect.Y + it.Rect.Height * 0.5f;
            // a button scrolled out of the window is out of a click's reach, and of the keys'
            if (cx < 0 || cy < 0 || cx > screen.X || cy > screen.Y) continue;
            var covered = false;
            for (var j = i + 1; j < items.Count && !covered; j++) covered = !IsKeyOnly(items[j]) && items[j].Rect.Contains(cx, cy);
            if (covered) continue;
            var keys = KeysOf(it.Button);
            front.Add(it with { Keys = it.Button.KeyOnly ? keys with { Focusable = false } : keys });
        }
    }

    private void Walk(SceneObject o, PixelRect parentRect, float scale, Vector2 screen)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var r = UiLayout.Place(child, parentRect, scale);
            var button = child.GetComponent<UiButton>();
            if (button is { Interactable: true, CanClick: true }) items.Add(new Item(r, button, default, SeenAt(button, r, screen)));
            else if (child.GetComponent<UiImage>() is { BlocksClicks: true, Enabled: true } image && image.Color.A > 0)
                items.Add(new Item(r, null, default, r));
            Walk(child, r, scale * child.LocalScale.X, screen);
        }
    }

    /// <summary>Where the keys see a button: its focus frame when it has one up, else where it is.</summary>
    private static PixelRect SeenAt(UiButton b, PixelRect r, Vector2 screen) =>
        b.FocusFrame is { ActiveInHierarchy: true } f && UiLayout.Rect(f, screen) is { } framed ? framed : r;

    private void Hover(InputState input, Vector2 screen)
    {
        var over = input.Pointer is { } p ? TopAt(p.X, screen.Y - p.Y) : null;
        if (over == Hovered) return;
        if (Hovered != null) Hovered.IsHovered = false;
        Hovered = over;
        if (over != null) over.IsHovered = true;
    }

    /// <summary>The button a click at this point (top left, y down) would reach this frame.</summary>
    private UiButton? TopAt(float x, float y)
    {
        for (var i = items.Count - 1; i >= 0; i--)
            if (!IsKeyOnly(items[i]) && items[i].Rect.Contains(x, y)) return items[i].Button;
        return null;
    }

    private static bool IsKeyOnly(in Item it) => it.Button is { KeyOnly: true };

    /// <summary>A main action new in the front takes the focus; a focus whose button left the front moves on.</summary>
    private void FollowTheFront(long frame)
    {
        UiButton? arrived = null;
        foreach (var b in ReadingOrder())
        {
            if ((b.Keys.Role & ButtonRole.Main) == 0 || InList(previousFront, b.Button!)) continue;
            arrived = b.Button;
            break;
        }
        if (arrived != null)
        {
            if (arrived != Focused) Take(arrived, frame);
            return;
        }
        if (Focused != null && IndexIn(front, Focused) is var at and >= 0 && front[at].Keys.Focusable)
        {
            lastFocusCentre = Centre(front[at].Seen);
            return;
        }
        var hadFocus = Focused != null;
        Focused = null;
        UiButton? next = null;
        foreach (var b in ReadingOrder())
        {
            if ((b.Keys.Role & ButtonRole.Main) == 0) continue;
            next = b.Button;
            break;
        }
        next ??= hadFocus ? Nearest(lastFocusCentre, null) : null;
        next ??= FirstInReadingOrder();
        if (next != null) Take(next, frame);
    }

    private void Take(UiButton b, long frame)
    {
        Focused = b;
        guardUntil = frame + GuardFrames;
        if (IndexIn(front, b) is var at and >= 0) lastFocusCentre = Centre(front[at].Seen);
    }

    // ------------------------------------------------------------------ keys

    /// <summary>Acts on one key; true when it pressed a button.</summary>
    private bool Answer(Engine engine, Key key)
    {
        switch (key)
        {
            case Key.Tab:
            case Key.BackTab:
                if (!RevealRing()) Round(key == Key.Tab ? 1 : -1);
                return false;
            case Key.Left:
            case Key.Right:
            case Key.Up:
            case Key.Down:
                if (!AnyFocusable()) return false; // the arrows belong to the game: it is steering
                if (SideArrowsOwned && key is Key.Left or Key.Right) return false;
                if (!RevealRing()) Move(key);
                return false;
            case Key.Enter:
            case Key.Space:
                if (Focused == null || IndexIn(front, Focused) < 0) return false;
                RingVisible = true;
                if (engine.Time.FrameCount < guardUntil) return false;
                return Press(engine, Focused);
            case Key.Escape:
                return Back() is { } back && Press(engine, back);
            case Key.Pause:
                if (FirstWith(ButtonRole.Pause) is { } pause) return Press(engine, pause);
                if (Focused != null && IndexIn(front, Focused) >= 0 && engine.Time.FrameCount >= guardUntil) return Press(engine, Focused);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Shows a hidden ring; true when it was hidden (that key only brings the ring back).</summary>
    private bool RevealRing()
    {
        if (RingVisible || Focused == null) return false;
        RingVisible = true;
        return true;
    }

    private bool Press(Engine engine, UiButton b)
    {
        if (!b.CanClick || !b.Interactable) return false;
        engine.Guard(b, static x => ((UiButton)x).Click());
        return true;
    }

    /// <summary>The back button of the front: one that is also the main action first (resume), else the topmost.</summary>
    private UiButton? Back()
    {
        UiButton? top = null;
        foreach (var it in front)
        {
            if ((it.Keys.Role & ButtonRole.Back) == 0) continue;
            if ((it.Keys.Role & ButtonRole.Main) != 0) return it.Button;
            top = it.Button;
        }
        return top;
    }

    private UiButton? FirstWith(ButtonRole role)
    {
        foreach (var it in front)
            if ((it.Keys.Role & role) != 0) return it.Button;
        return null;
    }

    private void Round(int step)
    {
        var list = ReadingOrder();
        if (list.Count == 0) return;
        var at = -1;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Button == Focused) at = i;
        var next = at < 0 ? (step > 0 ? 0 : list.Count - 1) : ((at + step) % list.Count + list.Count) % list.Count;
        ChooseByPlayer(list[next]);
    }

    private void Move(Key key)
    {
        if (Focused == null || IndexIn(front, Focused) is var at && at < 0)
        {
            if (FirstInReadingOrder() is { } first) ChooseByPlayer(front[IndexIn(front, first)]);
            return;
        }
        var dir = key switch
        {
            Key.Left => new Vector2(-1, 0),
            Key.Right => new Vector2(1, 0),
            Key.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        var from = Centre(front[at].Seen);
        if (Nearest(from, dir) is { } b) ChooseByPlayer(front[IndexIn(front, b)]);
    }

    private void ChooseByPlayer(Item it)
    {
        Focused = it.Button;
        guardUntil = 0; // the player chose it: Enter presses it at once
        lastFocusCentre = Centre(it.Seen);
    }

    /// <summary>
    /// The focusable front button nearest to a point, only among those lying in <paramref name="dir"/>
    /// when one is given (inside a cone about 63° either side of it). Distance across the direction
    /// counts double, so a button straight ahead wins over a closer one far to the side.
    /// </summary>
    private UiButton? Nearest(Vector2 from, Vector2? dir)
    {
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var it in front)
        {
            if (!it.Keys.Focusable || it.Button == Focused) continue;
            var d = Centre(it.Seen) - from;
            float score;
            if (dir is { } v)
            {
                var along = Vector2.Dot(d, v);
                if (along < 1f) continue;
                var across = MathF.Abs(d.X * v.Y - d.Y * v.X);
                if (across > 2 * along) continue; // far more to the side than ahead: not that way
                score = along + 2 * across;
            }
            else score = d.Length();
            if (score < bestScore)
            {
                bestScore = score;
                best = it.Button;
            }
        }
        return best;
    }

    private bool AnyFocusable()
    {
        foreach (var it in front)
            if (it.Keys.Focusable) return true;
        return false;
    }

    private UiButton? FirstInReadingOrder()
    {
        var list = ReadingOrder();
        return list.Count > 0 ? list[0].Button : null;
    }

    /// <summary>
    /// The focusable front buttons in reading order: rows from the top (a button whose centre lies
    /// within half the smaller height of it and the row's first button is in its row, so a button as
    /// tall as the window, the menu's street, is a row of its own instead of taking in the picture
    /// buttons at the bottom), each row from the left.
    /// </summary>
    private List<Item> ReadingOrder()
    {
        order.Clear();
        foreach (var it in front)
            if (it.Keys.Focusable) order.Add(it);
        // span sorts with cached comparisons: a sort through an IComparer makes a delegate each call
        var span = CollectionsMarshal.AsSpan(order);
        span.Sort(ByY);
        var start = 0;
        while (start < order.Count)
        {
            var rowTop = Centre(order[start].Seen).Y;
            var height = order[start].Seen.Height;
            var end = start + 1;
            while (end < order.Count && Centre(order[end].Seen).Y - rowTop <= 0.5f * MathF.Min(height, order[end].Seen.Height)) end++;
            span.Slice(start, end - start).Sort(ByX);
            start = end;
        }
        return order;
    }

    private static Vector2 Centre(PixelRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static int IndexIn(List<Item> list, UiButton b)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Button == b) return i;
        return -1;
    }

    private static bool InList(List<Item> list, UiButton b) => IndexIn(list, b) >= 0;

    /// <summary>
    /// A button (or, with none, an image that blocks clicks) where it is on screen this frame
    /// (<see cref="Rect"/>, for the clicks) and where the keys see it (<see cref="Seen"/>).
    /// </summary>
    private readonly record struct Item(PixelRect Rect, UiButton? Button, ButtonKeys Keys, PixelRect Seen);

    private static readonly Comparison<Item> ByY = static (a, b) => Centre(a.Seen).Y.CompareTo(Centre(b.Seen).Y);

    private static readonly Comparison<Item> ByX = static (a, b) => Centre(a.Seen).X.CompareTo(Centre(b.Seen).X);
}

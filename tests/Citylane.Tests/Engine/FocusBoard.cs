namespace Citylane.Tests.Engine;

using System.Numerics;
using Citylane.Platform.Input;
using Citylane.Platform.Messaging;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

/// <summary>
/// A small canvas for the keyboard focus: a 720 × 1280 window (canvas scale 1), buttons of
/// 100 × 60 placed by their centre (top left, y down), optional veils (full-screen panels that
/// block clicks) with buttons of their own. Every press is written to the journal as "name@frame".
/// </summary>
internal sealed class FocusBoard
{
    public FocusBoard()
    {
        World.Engine.Input.ScreenSize = new Vector2(720, 1280);
        Canvas = World.Root("canvas");
        Canvas.AddComponent<Canvas>();
    }

    public TestWorld World { get; } = new();
    public SceneObject Canvas { get; }
    public UiFocus Focus => World.Engine.Focus;

    /// <summary>The names of the presses so far, in order.</summary>
    public List<string> Pressed => World.Journal.Entries.Select(e => e[(e.IndexOf(':') + 1)..e.IndexOf('@')]).ToList();

    public string? FocusedName => Focus.Focused?.Object.Name;

    public SceneObject Button(string name, float x, float y, ButtonRole role = ButtonRole.None, bool focusable = true, SceneObject? parent = null)
    {
        var b = (parent ?? Canvas).AddChild(name, new Vector3(x, y, 0));
        var rect = b.AddComponent<UiRect>().Anchor(0, 0);
        rect.Size = new Vector2(100, 60);
        b.AddComponent<UiImage>();
        var button = b.AddComponent<UiButton>();
        button.Handler = nameof(Presses.Pressed);
        button.Argument = MessageArg.Of(name);
        button.Role = role;
        button.Focusable = focusable;
        World.Probe<Presses>(b, "ui");
        return b;
    }

    /// <summary>A full-screen panel that blocks clicks; its buttons go on it.</summary>
    public SceneObject Veil(string name, bool active = true)
    {
        var v = Canvas.AddChild(name);
        v.AddComponent<UiRect>().Stretch();
        v.AddComponent<UiImage>().Color = new Platform.Rendering.Rgba(0, 0, 0, 160);
        v.SetActive(active);
        return v;
    }

    /// <summary>A "3 by 3" grid of buttons b1..b9 in reading order, 200 apart.</summary>
    public void Grid(SceneObject? parent = null, string main = "")
    {
        for (var i = 0; i < 9; i++)
        {
            var name = "b" + (i + 1);
            Button(name, 160 + 200 * (i % 3), 300 + 200 * (i / 3), name == main ? ButtonRole.Main : ButtonRole.None, parent: parent);
        }
    }

    /// <summary>One frame with these keys down.</summary>
    public void Keys(params Key[] keys)
    {
        foreach (var k in keys) World.Engine.Input.PressKey(k);
        World.Engine.Frame();
    }

    /// <summary>One frame per key.</summary>
    public void KeyFrames(IEnumerable<Key> keys)
    {
        foreach (var k in keys) Keys(k);
    }

    public void Frames(int n) => World.Frames(n);

    public void Click(float x, float y)
    {
        World.Engine.Input.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(x, 1280 - y), Vector2.Zero));
        World.Engine.Frame();
        World.Engine.Input.AddTouch(new Touch(0, TouchPhase.Ended, new Vector2(x, 1280 - y), Vector2.Zero));
        World.Engine.Frame();
    }

    internal sealed class Presses : Probe
    {
        public void Pressed(string which) => Note(which);
    }
}

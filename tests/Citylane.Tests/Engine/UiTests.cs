namespace Citylane.Tests.Engine;

using System.Numerics;
using Citylane.Platform.Input;
using Citylane.Platform.Messaging;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

public sealed class UiTests
{
    private static readonly PixelRect Parent = new(100, 200, 400, 300);

    // anchor min, anchor max, pivot, size, local position, local scale -> rectangle in a parent of
    // (100, 200, 400, 300) at half scale
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 60, 0, 0, 1, 275, 335, 50, 30)] // centred
    [InlineData(0, 0, 0, 0, 0, 0, 100, 60, 20, 10, 1, 110, 205, 50, 30)] // top left, moved in
    [InlineData(1, 1, 1, 1, 1, 1, 100, 60, -20, -10, 1, 440, 465, 50, 30)] // bottom right, moved in
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 60, 0, 0, 1, 300, 350, 50, 30)] // pivot at its top left
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, -40, -40, 0, 0, 1, 110, 210, 380, 280)] // stretched, inset by 20
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 80, 0, 0, 1, 100, 200, 400, 40)] // a bar along the top
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 60, 0, 0, 2, 250, 320, 100, 60)] // popped around its centre
    [InlineData(0, 0, 0, 0, 0, 0, 100, 60, 0, 0, 2, 100, 200, 100, 60)] // popped around its top left
    public void A_widget_is_placed_by_anchors_pivot_size_position_and_scale(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float w, float h,
        float x, float y, float scale, float ex, float ey, float ew, float eh)
    {
        var widget = new SceneObject("widget") { LocalPosition = new Vector3(x, y, 0), LocalScale = new Vector3(scale) };
        var r = widget.AddComponent<UiRect>();
        (r.AnchorMin, r.AnchorMax, r.Pivot, r.Size) = (new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(w, h));

        Assert.Equal(new PixelRect(ex, ey, ew, eh), UiLayout.Place(widget, Parent, 0.5f));
    }

    [Fact]
    public void An_object_without_a_rectangle_fills_its_parent() =>
        Assert.Equal(Parent, UiLayout.Place(new SceneObject("plain"), Parent, 0.5f));

    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656.25f, 0, 607.5f, 1080)] // landscape: bars at the sides
    [InlineData(720, 1600, 0, 160, 720, 1280)] // taller: bars above and below
    [InlineData(1000, 1280, 140, 0, 720, 1280)]
    public void The_canvas_fits_the_window_centred_and_never_stretched(float screenW, float screenH, float x, float y, float w, float h)
    {
        var canvasObject = new SceneObject("canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var square = canvasObject.AddChild("square");
        square.AddComponent<UiRect>().Size = new Vector2(100, 100);
        var screen = new Vector2(screenW, screenH);

        var (rect, scale) = UiLayout.CanvasRect(canvas, screen);

        Assert.Equal(new PixelRect(x, y, w, h), rect);
        Assert.Equal(w / Canvas.DefaultWidth, scale);
        var sq = UiLayout.Rect(square, screen)!.Value;
        Assert.Equal(sq.Width, sq.Height);
        Assert.Equal((screenW / 2, screenH / 2), (sq.X + sq.Width / 2, sq.Y + sq.Height / 2));
    }

    private sealed class Clicks : Probe
    {
        public void Pressed(string which) => Note(which);
    }

    /// <summary>
    /// A 720 × 1280 window (canvas scale 1) with a 200 × 100 "play" button in the middle, spanning
    /// x 260..460 and y 590..690, and depending on the layout a "pause" button over its right half
    /// (x 360..560) or a full-screen panel over or under it.
    /// </summary>
    [Theory]
    [InlineData("play", 300, 640, 310, 650, "play")]
    [InlineData("play", 300, 640, 50, 50, "")] // released elsewhere
    [InlineData("play", 50, 50, 300, 640, "")] // pressed elsewhere
    [InlineData("play, pause", 400, 640, 400, 640, "pause")] // the later sibling is on top
    [InlineData("play, pause", 300, 640, 300, 640, "play")]
    [InlineData("play, panel", 300, 640, 300, 640, "")] // the panel shields it
    [InlineData("panel, play", 300, 640, 300, 640, "play")] // a panel beneath does not
    public void A_press_and_release_over_the_same_topmost_button_clicks_it(string layout, float pressX, float pressY,
        float releaseX, float releaseY, string clicked)
    {
        var w = new TestWorld();
        w.Engine.Input.ScreenSize = new Vector2(720, 1280);
        var canvas = w.Root("canvas");
        canvas.AddComponent<Canvas>();
        foreach (var name in layout.Split(", "))
        {
            if (name == "panel")
            {
                var panel = canvas.AddChild("panel");
                panel.AddComponent<UiRect>().Stretch();
                panel.AddComponent<UiImage>();
                continue;
            }
            var b = canvas.AddChild(name, new Vector3(name == "pause" ? 100 : 0, 0, 0));
            b.AddComponent<UiRect>().Size = new Vector2(200, 100);
            var button = b.AddComponent<UiButton>();
            button.Handler = nameof(Clicks.Pressed);
            button.Argument = MessageArg.Of(name);
            w.Probe<Clicks>(b, "ui");
        }

        Touch(w, TouchPhase.Began, pressX, pressY);
        Assert.Empty(w.Journal.Entries);
        Touch(w, TouchPhase.Ended, releaseX, releaseY);

        Assert.Equal(clicked.Length == 0 ? [] : new[] { $"ui:{clicked}@1" }, w.Journal.Entries);
    }

    /// <summary>One frame with the first touch at a point given top left, y down (touches are y up).</summary>
    private static void Touch(TestWorld w, TouchPhase phase, float x, float y)
    {
        w.Engine.Input.AddTouch(new Touch(0, phase, new Vector2(x, 1280 - y), Vector2.Zero));
        w.Engine.Frame();
    }
}

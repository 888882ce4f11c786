namespace Citylane.Tests.Engine;

using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

/// <summary>One lifecycle state per component, moved by the engine, and the checks every frame step asks.</summary>
public sealed class LifecycleStateTests
{
    [Fact]
    public void The_state_follows_a_component_from_its_template_to_its_end()
    {
        var w = new TestWorld();
        var template = new SceneObject("t");
        var probe = w.Life(template, "a");
        var seen = new List<ComponentState> { probe.State };

        var copy = w.Engine.Instantiate(template);
        var a = copy.GetComponent<Life>()!;
        seen.Add(a.State); // created and waiting for its Start
        // Switched off before its first frame, the copy drops from StartQueued to Created, and
        // frame 0 passes without a Start. Switching it on queues the Start again, which then runs
        // in frame 1, just before the first Step.
        copy.SetActive(false);
        w.Frames(1);
        seen.Add(a.State); // its Start waits while the object is off
        copy.SetActive(true);
        seen.Add(a.State);
        w.Frames(1);
        seen.Add(a.State);
        w.Engine.Destroy(copy);
        seen.Add(a.State); // destroyed at the end of the frame, not before
        w.Frames(1);
        seen.Add(a.State);

        Assert.Equal([
            ComponentState.Detached, ComponentState.StartQueued, ComponentState.Created, ComponentState.StartQueued,
            ComponentState.Started, ComponentState.Started, ComponentState.Destroyed,
        ], seen);
        // Running and destroying the copy leaves the template's own component untouched.
        Assert.Equal(ComponentState.Detached, probe.State);
        // Step@2 comes before Deactivated@2 although Destroy was called ahead of that frame: the
        // component still gets its last step and ends afterwards.
        Assert.Equal(["a:Created@0", "a:Activated@0", "a:Deactivated@0", "a:Activated@1", "a:Start@1", "a:Step@1", "a:Step@2",
            "a:Deactivated@2", "a:Destroyed@2"], w.Journal.Entries);
    }

    private sealed class Painter : Component
    {
        /// <summary>
        /// The test keeps its reference to the painter, so the count can be read even after the
        /// object is destroyed.
        /// </summary>
        public int Drawn;

        protected internal override void Draw(IImmediateDraw draw) => Drawn++;
    }

    /// <summary>
    /// A drawing surface that discards everything; the test needs only the calls to Draw, which
    /// Painter counts itself.
    /// </summary>
    private sealed class Screen : IImmediateDraw
    {
        public int ScreenWidth => 720;
        public int ScreenHeight => 1280;
        public void DrawTexture(Texture texture, PixelRect destination, Rgba tint) { }
        public void DrawRect(PixelRect rect, Rgba color) { }
        public void DrawText(string text, float x, float y, float size, Rgba color) { }
    }

    [Theory]
    [InlineData("on", 1)]
    [InlineData("switched off", 0)]
    [InlineData("its parent inactive", 0)]
    [InlineData("destroyed", 0)]
    [InlineData("destroyed by a scene load", 0)]
    [InlineData("added this frame", 1)]
    public void The_immediate_pass_draws_what_is_live_switched_on_and_active(string how, int drawn)
    {
        var w = new TestWorld();
        w.Scenes.Add(1, static e => e.AddRoot(new SceneObject("other scene")));
        var parent = w.Root("parent");
        var o = parent.AddChild("o");
        Painter p = null!;
        if (how != "added this frame")
        {
            // A whole frame before the change makes the painter a started component, unlike the
            // last case, where it is created in the very frame before the drawing.
            p = o.AddComponent<Painter>();
            w.Frames(1);
        }
        switch (how)
        {
            case "switched off": p.Enabled = false; break;
            case "its parent inactive": parent.SetActive(false); break;
            case "destroyed": w.Engine.Destroy(o); break;
            case "destroyed by a scene load": w.Engine.LoadScene(1); break;
            case "added this frame":
                // Adding the painter from inside another component's step puts it in the middle of
                // a running frame; ??= keeps a repeated step from adding a second one.
                w.Life(w.Root("spawner"), "s").OnStep = _ => p ??= o.AddComponent<Painter>();
                break;
        }
        // Destroy and LoadScene are only requests until a frame has run, so drawing straight away
        // would still find the painter.
        w.Frames(1);

        w.Engine.Draw(new Screen());

        Assert.Equal(drawn, p.Drawn);
    }

    private sealed class Clicks : Probe
    {
        public void Pressed() => Note("Pressed");
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("the button switched off", false)]
    [InlineData("its object switched off", false)]
    [InlineData("its object destroyed", false)]
    public void A_button_changed_between_press_and_release_clicks_only_if_it_still_may(string change, bool clicked)
    {
        var w = new TestWorld();
        w.Engine.Input.ScreenSize = new Vector2(720, 1280);
        var canvas = w.Root("canvas");
        canvas.AddComponent<Canvas>();
        var b = canvas.AddChild("b");
        b.AddComponent<UiRect>().Size = new Vector2(200, 100);
        var button = b.AddComponent<UiButton>();
        button.Handler = nameof(Clicks.Pressed);
        // The handler sits on the canvas and not on the button's object. An inactive object takes
        // no messages, so with the handler on "b" a missing entry would not show whether the
        // button or the receiver had stopped the click.
        button.Target = canvas;
        w.Probe<Clicks>(canvas, "c");
        w.Engine.Input.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(360, 640), Vector2.Zero));
        w.Frames(1);

        switch (change)
        {
            case "the button switched off": button.Enabled = false; break;
            case "its object switched off": b.SetActive(false); break;
            // The extra frame completes the destruction before the release arrives; the other
            // changes need none.
            case "its object destroyed": w.Engine.Destroy(b); w.Frames(1); break;
        }
        w.Engine.Input.AddTouch(new Touch(0, TouchPhase.Ended, new Vector2(360, 640), Vector2.Zero));
        w.Frames(1);

        Assert.Equal(clicked, w.Journal.Entries.Any(e => e.StartsWith("c:Pressed")));
    }
}

/*
 * Each theory case names one kind of sender. Build lays out a target "t" whose handler throws and
 * arms that sender, Run drives the frames in which it fires, and the two theories check the
 * outcome with strict off and on. The sender strings link Senders, the switch in Build and the
 * branches in Run, so a renamed or added case must be changed in each of them. The switch has no
 * default: a misspelt sender arms nothing and shows up only as a failed assertion.
 */
namespace Citylane.Tests.Engine;

using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

/// <summary>A fault inside a handler is logged and counted whoever sent the message, and stops the program only in strict mode.</summary>
public sealed class HandlerFaultTests
{
    private sealed class Thrower : Probe
    {
        public void Boom()
        {
            // Noted before the throw, so the journal shows that the handler was entered although
            // it never returns normally.
            Note("Boom");
            throw new InvalidOperationException("the handler broke");
        }
    }

    /// <summary>Sends "Boom" from its Step on the first frame, then notes that its step went on.</summary>
    private sealed class Sender : Probe
    {
        public SceneObject Target = null!;

        protected internal override void Step()
        {
            // Run drives more than one frame; without this guard every step would send again and
            // the expected single error would become several.
            if (Object.Engine!.Time.FrameCount != 0) return;
            Target.SendMessage("Boom");
            Note("went on");
        }
    }

    /// <summary>The target "t" with its thrower, and the sender of each kind, built in a 720 × 1280 window.</summary>
    private static void Build(TestWorld w, string sender)
    {
        w.Engine.Input.ScreenSize = new Vector2(720, 1280);
        var canvas = w.Root("canvas");
        canvas.AddComponent<Canvas>();
        var t = canvas.AddChild("t");
        t.AddComponent<UiRect>().Size = new Vector2(200, 100);
        w.Probe<Thrower>(t, "t");
        switch (sender)
        {
            case "a component's step":
                w.Probe<Sender>(w.Root("sender"), "s").Target = t;
                break;
            case "a button":
                t.AddComponent<UiButton>().Handler = "Boom";
                // Only the press is queued here. Run adds the release a frame later, and the click
                // needs both.
                w.Engine.Input.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(360, 640), Vector2.Zero));
                break;
            case "a delayed call":
                t.GetComponent<Thrower>()!.Invoke("Boom", 0);
                break;
            case "an animation event":
                // The event sits at time 0 of the clip, so the few frames in Run are enough to
                // reach it.
                t.AddComponent(new Animator
                {
                    Definition = new AnimatorDefinition("d").State("go", new AnimationClip("go", 1, events: [new AnimationEvent(0, "Boom")])),
                });
                break;
            case "code outside any frame (a script's send)":
                break;
        }
    }

    private static void Run(TestWorld w, string sender)
    {
        Build(w, sender);
        // The one sender that Build does not arm: the message goes out before the first frame, so
        // under strict the exception comes out of SendMessage and not out of Frame.
        if (sender.StartsWith("code")) w.Engine.FindPath("canvas/t")!.SendMessage("Boom");
        w.Engine.Frame();
        if (sender == "a button")
        {
            w.Engine.Input.AddTouch(new Touch(0, TouchPhase.Ended, new Vector2(360, 640), Vector2.Zero));
            w.Engine.Frame();
        }
        // A frame beyond the fault shows that the engine still runs, and gives a message wrongly
        // sent twice the chance to spoil the counts of one.
        w.Engine.Frame();
    }

    public static TheoryData<string> Senders() =>
    [
        "a component's step", "a button", "a delayed call", "an animation event", "code outside any frame (a script's send)",
    ];

    [Theory]
    [MemberData(nameof(Senders))]
    public void Without_strict_the_fault_is_logged_and_counted_and_the_sender_goes_on(string sender)
    {
        var w = new TestWorld(strict: false);

        Run(w, sender);

        Assert.Equal(1, w.Journal.Entries.Count(e => e.StartsWith("t:Boom")));
        if (sender == "a component's step") Assert.Contains("s:went on@0", w.Journal.Entries);
        Assert.Equal(1, w.Engine.Errors);
        var fault = Assert.Single(w.Log.Lines, l => l.StartsWith("error:"));
        Assert.Contains("fault in Thrower on 'canvas/t' handling 'Boom'", fault);
        Assert.Contains("the handler broke", fault);
    }

    [Theory]
    [MemberData(nameof(Senders))]
    public void With_strict_the_fault_stops_the_program(string sender)
    {
        var w = new TestWorld(strict: true);

        // The whole of Run is inside the assertion because the point at which the exception
        // surfaces depends on the sender.
        var e = Assert.Throws<StrictFaultException>(() => Run(w, sender));

        Assert.IsType<InvalidOperationException>(e.InnerException);
        // The fault is counted even though it is also thrown on to the caller.
        Assert.Equal(1, w.Engine.Errors);
    }
}

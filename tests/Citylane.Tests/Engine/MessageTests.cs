namespace Citylane.Tests.Engine;

using Citylane.Platform;
using Citylane.Platform.Scene;

public sealed class MessageTests
{
    /// <summary>
    /// Handlers with a nullable parameter write "null" into the journal, which tells a null that
    /// was delivered from a handler that never ran.
    /// </summary>
    private sealed class Receiver : Probe
    {
        public void Ping() => Note("Ping");
        public void AddScore(int n) => Note($"AddScore({n})");
        public void Named(string? s) => Note($"Named({s ?? "null"})");
        public void Lanes(int[]? lanes) => Note($"Lanes({(lanes == null ? "null" : string.Join(",", lanes))})");
        public void Hit(SceneObject? o) => Note($"Hit({o?.Name ?? "null"})");
        public void Anything(object? o) => Note($"Anything({o ?? "null"})");
    }

    private sealed class Echo : Probe
    {
        public void Ping() => Note("Ping");
    }

    /// <summary>
    /// Has no handler and stands between two components that do, so the send must pass over it and
    /// go on.
    /// </summary>
    private sealed class Silent : Component;

    private class BaseHandler : Probe
    {
        public void Ping() => Note("base Ping");
        public virtual void Bump(int n) => Note($"base Bump({n})");
    }

    private sealed class DerivedHandler : BaseHandler
    {
        public override void Bump(int n) => Note($"derived Bump({n})");
    }

    [Fact]
    public void A_message_runs_at_once_inside_the_senders_step_on_every_component_that_handles_it()
    {
        var w = new TestWorld();
        var target = new SceneObject("target");
        target.AddComponent(new Receiver { Journal = w.Journal, Label = "r" });
        target.AddComponent<Silent>();
        target.AddComponent(new Echo { Journal = w.Journal, Label = "e" });
        var sender = w.Root("sender");
        w.Engine.AddRoot(target);
        var s = w.Life(sender, "s");
        s.OnStep = _ =>
        {
            w.Journal.Add("before");
            target.SendMessage("Ping");
            w.Journal.Add("after");
        };
        // Empties the journal of the entries made while the objects were being set up, so the
        // comparison below starts with the sender's Start.
        w.Journal.Take();

        w.Engine.Frame();

        // "before" and "after" enclose both Ping entries, which proves that the handlers ran
        // inside the send and were not queued; r comes before e because it was added first.
        Assert.Equal(["s:Start@0", "s:Step@0", "before", "r:Ping@0", "e:Ping@0", "after"], w.Journal.Entries);
    }

    /// <summary>
    /// Attribute arguments must be constants, so a case cannot hold a SceneObject and names a kind
    /// instead. An unknown kind throws, which keeps a typing error from passing as a message nobody
    /// handled.
    /// </summary>
    private static void Send(SceneObject target, string name, string kind)
    {
        switch (kind)
        {
            case "none": target.SendMessage(name); break;
            case "int": target.SendMessage(name, 5); break;
            case "ints": target.SendMessage(name, [0, 2]); break;
            case "string": target.SendMessage(name, "go"); break;
            case "object": target.SendMessage(name, new SceneObject("coin")); break;
            // The cast picks the overload; a bare null would fit the string and array ones as
            // well.
            case "nullobject": target.SendMessage(name, (SceneObject?)null); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    // kinds: none, int, ints, string, object (a scene object named "coin"), nullobject
    [Theory]
    [InlineData("Ping", "none", "Ping")]
    [InlineData("Ping", "int", "Ping")]
    [InlineData("AddScore", "int", "AddScore(5)")]
    [InlineData("Named", "string", "Named(go)")]
    [InlineData("Named", "nullobject", "Named(null)")]
    [InlineData("Lanes", "ints", "Lanes(0,2)")]
    [InlineData("Hit", "object", "Hit(coin)")]
    [InlineData("Hit", "nullobject", "Hit(null)")]
    [InlineData("Anything", "string", "Anything(go)")]
    [InlineData("Anything", "object", "Anything(coin)")]
    [InlineData("NobodyHandlesThis", "none", "")]
    [InlineData("NobodyHandlesThis", "int", "")]
    public void An_argument_that_fits_reaches_the_handler(string name, string kind, string expected)
    {
        var w = new TestWorld();
        var target = w.Root("target");
        w.Probe<Receiver>(target, "r");

        Send(target, name, kind);

        // An empty expectation stands for no entry at all: a name that nobody handles is silent,
        // neither refused nor logged.
        Assert.Equal(expected.Length == 0 ? [] : new[] { $"r:{expected}@0" }, w.Journal.Entries);
        Assert.Equal((0, 0), (w.Engine.Errors, w.Engine.Messages.Refused));
        Assert.Empty(w.Log.Lines);
    }

    /// <summary>
    /// A missing argument is not the same as null: "none" is refused even by handlers whose
    /// parameter may be null. The object parameter takes a string or a scene object but not an int.
    /// </summary>
    [Theory]
    [InlineData("AddScore", "none")]
    [InlineData("AddScore", "string")]
    [InlineData("AddScore", "object")]
    [InlineData("Named", "none")]
    [InlineData("Named", "int")]
    [InlineData("Named", "ints")]
    [InlineData("Lanes", "string")]
    [InlineData("Lanes", "none")]
    [InlineData("Hit", "string")]
    [InlineData("Hit", "int")]
    [InlineData("Anything", "none")]
    [InlineData("Anything", "int")]
    public void A_missing_or_wrong_kind_of_argument_is_refused_counted_and_logged_once_per_name(string name, string kind)
    {
        var w = new TestWorld(strict: false);
        var target = w.Root("target");
        w.Probe<Receiver>(target, "r");

        Send(target, name, kind);
        // The same send again raises both refusal counts to 2 while the log stays at one line.
        Send(target, name, kind);
        target.SendMessage("Ping"); // the component goes on taking what fits

        Assert.Equal(["r:Ping@0"], w.Journal.Entries);
        Assert.Equal(2, w.Engine.Messages.Refused);
        Assert.Equal(2, w.Engine.Messages.RefusedByName[name]);
        // Refusals have their own counter; Errors is left for faults inside handlers.
        Assert.Equal(0, w.Engine.Errors);
        var line = Assert.Single(w.Log.Lines);
        Assert.Contains($"'{name}'", line);
        Assert.Contains("refused by Receiver on 'target'", line);

        // A second world with the default strictness, where the very first refusal throws.
        var strict = new TestWorld();
        var other = strict.Root("target");
        strict.Probe<Receiver>(other, "r");
        Assert.Throws<StrictFaultException>(() => Send(other, name, kind));
    }

    [Theory]
    [InlineData("itself")]
    [InlineData("its parent")]
    public void An_object_that_is_not_active_takes_no_messages(string switchedOff)
    {
        var w = new TestWorld();
        var parent = w.Root("parent");
        var target = parent.AddChild("target");
        w.Probe<Receiver>(target, "r");

        (switchedOff == "itself" ? target : parent).SetActive(false);
        // Sent both without and with an argument, since neither may reach a handler while the
        // object or its parent is off.
        target.SendMessage("Ping");
        target.SendMessage("AddScore", 3);
        Assert.Empty(w.Journal.Entries);

        (switchedOff == "itself" ? target : parent).SetActive(true);
        target.SendMessage("AddScore", 3);
        // One entry and not two: the AddScore sent while inactive was dropped, not held back until
        // the object came on again.
        Assert.Equal(["r:AddScore(3)@0"], w.Journal.Entries);
    }

    [Fact]
    public void Handlers_declared_on_a_base_class_are_found_and_an_override_runs_once()
    {
        var w = new TestWorld();
        var target = w.Root("target");
        w.Probe<DerivedHandler>(target, "d");

        target.SendMessage("Ping");
        target.SendMessage("Bump", 2);

        // Ping is declared only on the base and is still found through the derived type. Bump
        // appears once, from the override, so the virtual base method is not run as a second
        // handler.
        Assert.Equal(["d:base Ping@0", "d:derived Bump(2)@0"], w.Journal.Entries);
    }
}

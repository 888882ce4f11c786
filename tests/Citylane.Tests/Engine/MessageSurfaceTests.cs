/*
 * Checks by reflection and by sending that only game components expose named-message handlers.
 * HandlerTable.For gives the handler names and clashes of a type: the first theory expects no
 * names for every concrete engine component, and the last uses small local classes to pin down
 * what counts as a clash. Between them, real engine components are sent their own method names and
 * must not react.
 */
namespace Citylane.Tests.Engine;

using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Messaging;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

/// <summary>Which methods are named-message handlers: the game's, never the engine's own.</summary>
public sealed class MessageSurfaceTests
{
    /// <summary>
    /// Cases carry type names and the theory finds the type again by name, so its Single also fails
    /// if two engine components share one. Abstract types are left out here.
    /// </summary>
    public static TheoryData<string> EngineComponentTypes() =>
        new(typeof(Component).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract).Select(t => t.Name));

    [Theory]
    [MemberData(nameof(EngineComponentTypes))]
    public void No_component_of_the_engine_takes_named_messages(string typeName)
    {
        var type = typeof(Component).Assembly.GetTypes().Single(t => t.Name == typeName && t.IsSubclassOf(typeof(Component)));
        Assert.Empty(HandlerTable.For(type).Names);
    }

    /// <summary>Their public methods sent by name, with the argument missing, as a script's "send" or a button binding would.</summary>
    [Theory]
    [InlineData("Play")]
    [InlineData("SetTrigger")]
    [InlineData("Stop")]
    [InlineData("Click")]
    public void An_engine_method_sent_by_name_reaches_nothing_and_is_no_fault(string name)
    {
        var w = new TestWorld();
        var driver = w.Root("driver");
        var animator = (Animator)driver.AddComponent(new Animator { Definition = new AnimatorDefinition("d").State("idle", new AnimationClip("idle", 1)) });
        var sound = driver.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("horn", new float[8000], 8000);
        // Started before the send, so that a "Stop" which got through would show as IsPlaying
        // being false.
        sound.Play();
        var button = driver.AddComponent<UiButton>();
        button.Handler = "Ping";
        // Switched on before the send so that the name is recorded in Seen; false there means that
        // the message was sent but nobody took it.
        w.Engine.Messages.Enabled = true;

        driver.SendMessage(name);
        w.Frames(2);

        Assert.True(animator.IsName("idle"));
        Assert.True(sound.IsPlaying);
        Assert.Equal((0, 0), (w.Engine.Errors, w.Engine.Messages.Refused));
        Assert.False(w.Engine.Messages.Seen[name]);
    }

    private sealed class Overloads : Component
    {
        /// <summary>
        /// Both overloads have signatures a handler may have, one without an argument and one with
        /// an int, so the name "Hit" is claimed twice.
        /// </summary>
        public void Hit() { }
        public void Hit(int lane) { }
        public void Miss(string what) { }
        public void Miss(float howFar) { } // a float is no handler, so no second one
    }

    private class Base : Component
    {
        public void Ping() { }
        public virtual void Bump(int n) { }
    }

    private sealed class Hiding : Base
    {
        /// <summary>
        /// Hiding with new leaves Base.Ping in place beside this one, giving two handlers of one
        /// name. The override of Bump replaces the base method, so that name keeps one.
        /// </summary>
        public new void Ping() { }
        public override void Bump(int n) { }
    }

    [Theory]
    [InlineData(typeof(Overloads), "Hit")]
    [InlineData(typeof(Hiding), "Ping")]
    public void Two_handlers_of_one_name_on_one_component_are_a_clash_and_an_override_is_not(Type type, string clash)
    {
        // Comparing the whole list also proves that Miss and Bump are not reported.
        Assert.Equal([clash], HandlerTable.For(type).Clashes);
    }
}

namespace Citylane.Tests.Engine;

using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Tests.Game;

/// <summary>
/// A screen at rest makes no garbage: the keyboard's focus works out the front and the reading
/// order every frame, over every canvas, and a few bytes there are a collection every few minutes
/// of play. Each case settles first (entries, first sounds, first bindings), then counts the bytes
/// this thread allocates over a few hundred frames.
/// </summary>
[Collection(RunStateCollection.Name)] // the paused run uses the run's class-wide state
public sealed class FrameAllocationTests
{
    private const int Settle = 150;
    private const int Counted = 300;

    [Theory]
    [InlineData("focus grid walked by the keys")]
    [InlineData("mission page")]
    [InlineData("run paused with its panel open")]
    public void A_screen_at_rest_allocates_nothing_a_frame(string screen)
    {
        Action frame = screen switch
        {
            "focus grid walked by the keys" => KeysOnGrid(),
            "mission page" => Scene(4, e =>
            {
                e.Store.SetInt(Keys.Mm, 12);
                e.Store.SetInt(Keys.Mssnhand, 1);
            }),
            _ => PausedRun(),
        };
        for (var i = 0; i < Settle; i++) frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Counted; i++) frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{screen}: {bytes} bytes over {Counted} frames");
    }

    /// <summary>Nine buttons in three rows, a key a frame: Tab, the arrows and Shift+Tab each sort the reading order.</summary>
    private static Action KeysOnGrid()
    {
        var board = new FocusBoard();
        board.Grid(main: "b5");
        Key[] keys = [Key.Tab, Key.Right, Key.Down, Key.BackTab, Key.Left, Key.Up];
        var engine = board.World.Engine;
        var n = 0;
        return () =>
        {
            engine.Input.PressKey(keys[n++ % keys.Length]);
            engine.Frame();
        };
    }

    private static Action Scene(int index, Action<Platform.Engine> setup) => Load(index, setup).Frame;

    private static Platform.Engine Load(int index, Action<Platform.Engine> setup)
    {
        var engine = RealContent.NewEngine(new TextLog(TextWriter.Null));
        setup(engine);
        engine.LoadSceneNow(index);
        return engine;
    }

    /// <summary>A free run a second in, paused the way its pause button does it.</summary>
    private static Action PausedRun()
    {
        var engine = Load(1, e =>
        {
            e.Store.SetInt(Keys.Tuto, 1);
            e.Store.SetInt(Keys.Missid, -1);
        });
        for (var i = 0; i < 60; i++) engine.Frame();
        engine.MainCamera!.Parent!.Find(Paths.RunRig.Driver + "/" + Paths.Rider.Coll)!.SendMessage("SetPause");
        engine.Frame();
        Assert.True(engine.FindRoot(Paths.RunFlow.Canvas)!.FindChild(Paths.RunFlow.Pause)!.ActiveSelf, "the pause panel did not open");
        return engine.Frame;
    }
}

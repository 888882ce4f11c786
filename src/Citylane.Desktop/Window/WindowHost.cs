using System.Diagnostics;
using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Timing;
using Raylib_cs;

namespace Citylane.Desktop.Window;

/// <summary>
/// Runs a session in a desktop window: the game's logic at a steady 60 steps per second whatever
/// the monitor's rate, and a drawn frame after each batch of steps (the 3D view, the canvases, then
/// the immediate pass). The window is portrait and resizable; F11 toggles borderless fullscreen.
/// Escape is a key of the game (back, pause), so it never closes the window.
///
/// Clicks: on X11 the left button is read from the server's raw events (<see cref="X11Buttons"/>)
/// so that a click quicker than a frame still reaches the game; setting
/// CITYLANE_SERVER_BUTTONS=0 goes back to the window's own polled state, which loses such clicks
/// (the window tests compare the two).
///
/// Sound: the engine is built before the window opens, so the program hands it
/// <see cref="RaylibAudio.Open"/> as its audio backend; this host keeps that backend's streams fed
/// and closes its device at the end. Any other backend (the silent one) is simply left alone.
/// </summary>
public static class WindowHost
{
    public const string Title = "Citylane";

    public static void Run(GameSession session)
    {
        var engine = session.Engine;
        var options = session.Options;
        var log = engine.Log;

        // raylib's own chatter would go to standard output, which belongs to the program
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (!session.Options.NoMsaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(options.Width, 1), Math.Max(options.Height, 1), Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("no window could be opened (is there a display?)");
            session.Finish(GameProgram.ExitCannotRun);
            return;
        }
        var audio = engine.Audio.Backend as RaylibAudio;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(180, 240);
            using var gpu = new GpuResources(log);
            using var text = new TextPainter(engine.Resources.Font, log);
            using var world = new Renderer3D(gpu, text, log);
            using var buttons = OpenServerButtons(log);
            var loop = new FrameLoop(session, gpu, text, world, buttons);
            loop.Run();
            log.Info(loop.Summary());
        }
        finally
        {
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static X11Buttons? OpenServerButtons(ILog log)
    {
        if (Environment.GetEnvironmentVariable("CITYLANE_SERVER_BUTTONS") == "0")
        {
            log.Info("clicks: the window's polled button only (CITYLANE_SERVER_BUTTONS=0)");
            return null;
        }
        var buttons = X11Buttons.TryOpen(out var why);
        // not a fault: the game plays on, only clicks quicker than a frame may go unseen
        log.Info(buttons != null ? "clicks: read from the X server's raw button events" : $"clicks: the window's polled button only ({why})");
        return buttons;
    }

    /// <summary>The window's keys the game knows; everything else stays with the window.</summary>
    public static Key? Map(KeyboardKey key) => key switch
    {
        KeyboardKey.A => Key.A,
        KeyboardKey.D => Key.D,
        KeyboardKey.W => Key.W,
        KeyboardKey.S => Key.S,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.F12 => Key.F12,
        KeyboardKey.P => Key.P,
        KeyboardKey.M => Key.M,
        _ => null,
    };

    private sealed class FrameLoop
    {
        private readonly GameSession session;
        private readonly Engine engine;
        private readonly RaylibAudio? audio;
        private readonly Renderer3D world;
        private readonly UiRenderer ui;
        private readonly FrameScene scene = new();
        private readonly CameraView camera = new();
        private readonly InputFeed input = new();
        private readonly FixedStepAccumulator steps = new(GameTime.FrameSeconds, 4);
        private readonly DrawPass drawPass;
        private readonly X11Buttons? serverButtons;
        private readonly List<bool> serverChanges = new();
        private Vector2 pointer;
        private long framesDrawn;
        private long stepsRun;
        private double drawingSeconds;
        private readonly Stopwatch clock = new();
        private readonly List<string> shotPaths = new();

        public FrameLoop(GameSession session, GpuResources gpu, TextPainter text, Renderer3D world, X11Buttons? serverButtons)
        {
            this.session = session;
            this.serverButtons = serverButtons;
            input.HearsServerButtons = serverButtons != null;
            engine = session.Engine;
            audio = engine.Audio.Backend as RaylibAudio;
            this.world = world;
            ui = new UiRenderer(gpu, text);
            drawPass = new DrawPass(engine, new ImmediateDraw(gpu, text));
        }

        public void Run()
        {
            clock.Start();
            var last = clock.Elapsed.TotalSeconds;
            while (true)
            {
                if (Raylib.WindowShouldClose()) session.Finish(0);
                GatherInput();
                if (!session.Finished)
                {
                    var now = clock.Elapsed.TotalSeconds;
                    var n = steps.Steps(now - last);
                    last = now;
                    var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    for (var i = 0; i < n && !session.Finished; i++)
                    {
                        input.FillStep(engine.Input, screen, pointer);
                        stepsRun++;
                        if (!session.StepFrame()) break;
                    }
                    // a scene loaded by the last step starts only in its first frame: that frame runs
                    // now, so the picture never shows the new scene as built, before it filled itself in
                    if (n > 0 && !session.Finished && engine.Time.TimeSinceSceneLoad == 0)
                    {
                        input.FillStep(engine.Input, screen, pointer);
                        stepsRun++;
                        session.StepFrame();
                    }
                }
                audio?.Update();

                var drawStart = clock.Elapsed.TotalSeconds;
                Raylib.BeginDrawing();
                DrawFrame();
                Rlgl.DrawRenderBatchActive();
                SaveScreenshots();
                Raylib.EndDrawing();
                drawingSeconds += clock.Elapsed.TotalSeconds - drawStart;
                framesDrawn++;
                if (session.Finished) break;
                // a minimised window has nothing to show and may not wait for vsync: don't spin
                if (Raylib.IsWindowMinimized()) Thread.Sleep(10);
            }
        }

        private void GatherInput()
        {
            for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            {
                var key = (KeyboardKey)k;
                if (key == KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
                if (Map(key) is { } mapped) input.KeyDown(mapped);
            }
            var height = Raylib.GetScreenHeight();
            var mouse = Raylib.GetMousePosition();
            pointer = new Vector2(mouse.X, height - mouse.Y);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.ButtonDown(pointer);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ButtonUp(pointer);
            if (Raylib.GetMouseWheelMove() is var wheel and not 0) input.Wheel(wheel);
            if (serverButtons != null) GatherServerButtons(height);
        }

        /// <summary>
        /// The server's button changes since the last frame, placed at the pointer as the server
        /// sees it now (the window's own pointer may not have heard of the latest movement yet).
        /// </summary>
        private void GatherServerButtons(int height)
        {
            serverChanges.Clear();
            var onScreen = serverButtons!.Poll(serverChanges);
            if (float.IsNaN(onScreen.X)) return;
            var corner = Raylib.GetWindowPosition();
            var inWindow = onScreen - corner;
            var over = inWindow.X >= 0 && inWindow.Y >= 0 && inWindow.X < Raylib.GetScreenWidth() && inWindow.Y < height;
            pointer = new Vector2(inWindow.X, height - inWindow.Y);
            foreach (var down in serverChanges) input.ServerButton(down, pointer, over);
        }

        private void DrawFrame()
        {
            var env = engine.Environment;
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            scene.Gather(engine);
            if (scene.CameraObject is { } camObject && scene.Camera is { } cam)
            {
                Raylib.ClearBackground(TextPainter.ToColor(env.FogColor));
                camera.Set(camObject, cam, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                world.Draw(scene, env, camera);
            }
            else
            {
                Raylib.ClearBackground(TextPainter.ToColor(env.Background));
            }
            ui.Draw(scene.Canvases, new Vector2(w, h));
            drawPass.Run();
        }

        private void SaveScreenshots()
        {
            var paths = shotPaths;
            paths.Clear();
            foreach (var p in session.TakeScreenshotRequests()) AddShot(p);
            // the last picture of a finished run is the one the command line asked for
            if (session.Finished && session.Options.Screenshot is { } final) AddShot(final);
            if (paths.Count == 0) return;
            var image = Raylib.LoadImageFromScreen();
            try
            {
                foreach (var full in paths)
                {
                    // whole or not at all: a failed export leaves an earlier picture there as it was
                    bool saved;
                    try
                    {
                        saved = Dump.WholeFile.Replace(full, temp => Raylib.ExportImage(image, temp));
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        saved = false;
                    }
                    if (saved) engine.Log.Info($"screenshot saved to {full}");
                    else engine.Log.Warn($"screenshot could not be saved to {full}");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        private void AddShot(string path)
        {
            var full = Path.GetFullPath(path);
            if (!shotPaths.Contains(full)) shotPaths.Add(full);
        }

        public string Summary()
        {
            var seconds = clock.Elapsed.TotalSeconds;
            var fps = seconds > 0 ? framesDrawn / seconds : 0;
            var drawMs = framesDrawn > 0 ? drawingSeconds * 1000 / framesDrawn : 0;
            return $"window: {framesDrawn} frames drawn in {seconds:F1} s ({fps:F0} per second, {drawMs:F1} ms each to draw and show), " +
                $"{stepsRun} logic steps, {steps.DroppedSteps} catch-up steps dropped after stalls, {input.TouchesBegun} {(input.TouchesBegun == 1 ? "touch" : "touches")}";
        }
    }
}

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

    /// <summary>
    /// Opens the window hidden, at the size it will have (the kept placement or the command line's),
    /// before there is a game to show in it: this is the longest single step of a start, so it runs
    /// beside everything else. The window is shown by its first complete frame (see ShowFirstFrame).
    /// </summary>
    public static HiddenWindow OpenHidden(HostOptions options, string folder)
    {
        // raylib's own chatter would go to standard output, which belongs to the program; while the
        // font's distance fields are made beside the opening it would note every glyph taller than the bake size
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!options.NoMsaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var planned = DesktopPlay.Planned(options, folder, out var unreadable);
        Raylib.InitWindow(Math.Max(planned.Width, 1), Math.Max(planned.Height, 1), Title);
        return new HiddenWindow(planned, unreadable, Raylib.IsWindowReady(), FrameFigures.SinceProcessStartMs());
    }

    /// <summary>Runs the session in the window once <paramref name="firstScene"/> (its scene being built on another thread) is done; its fault is this method's.</summary>
    internal static void Run(GameSession session, Task firstScene, HiddenWindow window, SdfFont.Baked? font)
    {
        try
        {
            Open(session, firstScene, window, font);
        }
        finally
        {
            // never leave the scene's build running behind a window that failed to open
            ((IAsyncResult)firstScene).AsyncWaitHandle.WaitOne();
        }
    }

    private static void Open(GameSession session, Task firstScene, HiddenWindow window, SdfFont.Baked? baked)
    {
        var engine = session.Engine;
        var log = engine.Log;
        if (window.Unreadable != null) log.Warn(window.Unreadable);
        if (!window.Ready)
        {
            firstScene.GetAwaiter().GetResult();
            log.Error("no window could be opened (is there a display?)");
            session.Finish(GameProgram.ExitCannotRun);
            window.Close();
            return;
        }
        var audio = engine.Audio.Backend as RaylibAudio;
        log.Info($"start-up: window open at {window.OpenedAtMs:F0} ms");
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(180, 240);
            using var gpu = new GpuResources(log);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            using var text = new TextPainter(baked, log);
            log.Info($"start-up: font ready at {FrameFigures.SinceProcessStartMs():F0} ms");
            using var world = new Renderer3D(gpu, text, log);
            using var buttons = OpenServerButtons(log);
            // the scene's own fault (a strict one included) comes out here as it was thrown
            firstScene.GetAwaiter().GetResult();
            var loop = new FrameLoop(session, gpu, text, world, buttons, window.Planned);
            loop.Run();
            log.Info(loop.Summary());
            log.Info(loop.FigureLine());
            loop.Finish();
        }
        finally
        {
            audio?.Dispose();
            window.Close();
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
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Pause => Key.Pause,
        _ => null,
    };

    private sealed class FrameLoop
    {
        private readonly GameSession session;
        private readonly Engine engine;
        private readonly RaylibAudio? audio;
        private readonly Renderer3D world;
        private readonly GpuResources gpu;
        private readonly UiRenderer ui;
        private readonly FrameScene scene = new();
        private readonly CameraView camera = new();
        private readonly InputFeed input = new();
        private readonly FixedStepAccumulator steps = new(GameTime.FrameSeconds, 4);
        private readonly DrawPass drawPass;
        private readonly X11Buttons? serverButtons;
        private readonly List<bool> serverChanges = new();
        private Vector2 pointer;
        private readonly FrameFigures figures = new();
        private readonly WindowState window = new();
        private double lastStepCheck;
        private bool shown;
        private double shownAt;
        private long stepsRun;
        private readonly Stopwatch clock = new();
        private readonly List<string> shotPaths = new();
        private readonly DesktopPlay play;
        private readonly Play.FrameTimes times = new();

        public FrameLoop(GameSession session, GpuResources gpu, TextPainter text, Renderer3D world, X11Buttons? serverButtons, Play.WindowPlacement planned)
        {
            play = new DesktopPlay(input);
            play.Restore(planned);
            this.session = session;
            this.serverButtons = serverButtons;
            input.HearsServerButtons = serverButtons != null;
            engine = session.Engine;
            audio = engine.Audio.Backend as RaylibAudio;
            this.world = world;
            this.gpu = gpu;
            ui = new UiRenderer(gpu, text);
            drawPass = new DrawPass(engine, new ImmediateDraw(gpu, text));
        }

        public void Run()
        {
            clock.Start();
            // the first step is due at once: the first frame waits for it
            var last = clock.Elapsed.TotalSeconds - steps.StepSeconds;
            while (true)
            {
                if (Raylib.WindowShouldClose()) session.Finish(0);
                GatherInput();
                var stepped = false;
                if (!session.Finished)
                {
                    var now = clock.Elapsed.TotalSeconds;
                    var n = steps.Steps(now - last);
                    last = now;
                    lastStepCheck = now;
                    var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    for (var i = 0; i < n && !session.Finished; i++)
                    {
                        input.FillStep(engine.Input, screen, pointer);
                        stepsRun++;
                        stepped = true;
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
                play.ShowCursor(engine);
                audio?.Update();

                // a frame only when there is something new to show: the picture changes with a
                // logic step or with the window itself; anything else would draw the same picture
                // again, which on a display without vsync is most of the frames and all of their cost
                var changed = window.Changed();
                var minimised = Raylib.IsWindowMinimized();
                if (!shown)
                {
                    if (stepped || session.Finished) ShowFirstFrame();
                    else
                    {
                        WaitForNextStep(minimised);
                        Raylib.PollInputEvents();
                    }
                }
                else if ((stepped || changed || session.Finished) && !minimised)
                {
                    Draw(stepped || changed);
                }
                else
                {
                    WaitForNextStep(minimised);
                    // drawing polls the window's events; a frame not drawn must do it itself
                    Raylib.PollInputEvents();
                }
                if (session.Finished) break;
            }
        }

        private void Draw(bool afterStepOrChange)
        {
            var drawStart = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            DrawFrame();
            // the pictures this frame met before they were painted are painted now, side by side,
            // and the frame drawn again with them: nobody sees the frame without them
            if (gpu.PaintWaiting())
            {
                Rlgl.DrawRenderBatchActive();
                DrawFrame();
            }
            Rlgl.DrawRenderBatchActive();
            SaveScreenshots();
            Raylib.EndDrawing();
            var end = clock.Elapsed.TotalSeconds;
            figures.Add(end - drawStart, afterStepOrChange);
            // the time between two pictures shown, as the player feels it
            if (shownAt > 0) times.Add(end - shownAt);
            shownAt = end;
        }

        /// <summary>
        /// The window opened hidden. Its first frame is drawn there once, after the first logic
        /// step (so the scene has started and placed its pieces), which uploads every mesh and
        /// texture and compiles the shaders; only then is it shown and drawn for real, so the player
        /// never sees black frames or a scene still being put together.
        /// </summary>
        private void ShowFirstFrame()
        {
            Draw(afterStepOrChange: true);
            engine.Log.Info($"start-up: first frame drawn hidden at {FrameFigures.SinceProcessStartMs():F0} ms");
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            window.Changed();
            Draw(afterStepOrChange: true);
            shown = true;
            engine.Log.Info($"first frame shown {FrameFigures.SinceProcessStartMs():F0} ms after the process started");
            // only now: until the first frame is up every core works on it
            if (audio is { HasDevice: true }) SoundsAhead.Start(engine.Resources, engine.Log);
        }

        /// <summary>Sleeps until the next logic step is due (a minimised window waits longer: nothing is shown).</summary>
        private void WaitForNextStep(bool minimised)
        {
            var due = steps.StepSeconds - steps.Carried - (clock.Elapsed.TotalSeconds - lastStepCheck);
            var ms = minimised ? 10 : (int)(due * 1000);
            if (ms >= 1) Thread.Sleep(ms);
            else Thread.Yield();
        }

        private void GatherInput()
        {
            for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            {
                var key = (KeyboardKey)k;
                if (key == KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
                var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
                if (Map(key) is { } mapped) input.KeyDown(mapped == Key.Tab && shift ? Key.BackTab : mapped);
            }
            var height = Raylib.GetScreenHeight();
            var mouse = Raylib.GetMousePosition();
            pointer = new Vector2(mouse.X, height - mouse.Y);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.ButtonDown(pointer);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ButtonUp(pointer);
            if (Raylib.GetMouseWheelMove() is var wheel and not 0) input.Wheel(wheel);
            if (serverButtons != null) GatherServerButtons(height);
            play.Poll(session, pointer);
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
            UiRenderer.DrawFocusRing(engine.Focus, new Vector2(w, h), clock.Elapsed.TotalSeconds);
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

        /// <summary>Keeps the window for the next start and writes the frame figures --frame-stats asked for.</summary>
        public void Finish()
        {
            play.Keep(session);
            if (session.Options.FrameStats is not { } file) return;
            bool written;
            try
            {
                written = times.Write(file, clock.Elapsed.TotalSeconds, figures.Drawn, steps.DroppedSteps);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                written = false;
            }
            if (!written) engine.Log.Warn($"the frame figures could not be written to {file}");
        }

        public string FigureLine() => figures.Line() + string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"; 3D per frame: {(figures.Drawn > 0 ? (double)world.DrawCalls / figures.Drawn : 0):F1} draw calls, {(figures.Drawn > 0 ? (double)world.Triangles / figures.Drawn : 0):F0} triangles");

        public string Summary()
        {
            var seconds = clock.Elapsed.TotalSeconds;
            var framesDrawn = figures.Drawn;
            var fps = seconds > 0 ? framesDrawn / seconds : 0;
            var drawMs = framesDrawn > 0 ? figures.DrawingSeconds * 1000 / framesDrawn : 0;
            return $"window: {framesDrawn} frames drawn in {seconds:F1} s ({fps:F0} per second, {drawMs:F1} ms each to draw and show), " +
                $"{times.Summary()}, {stepsRun} logic steps, {steps.DroppedSteps} catch-up steps dropped after stalls, {input.TouchesBegun} {(input.TouchesBegun == 1 ? "touch" : "touches")}";
        }
    }
}

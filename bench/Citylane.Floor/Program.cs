/*
 * Gives a baseline cost for opening a window and drawing a trivial scene through raylib. Arguments
 * are parsed first, then the window opens, the loop times each frame into one array, and after the
 * window closes that array is sorted for the percentiles. The exit code is 0 after a run and 2 for
 * an unknown switch, which returns before a window exists.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare window with the game's window flags: five lit-looking cubes and two texts, drawn for
// --frames N frames (default 300), then the same figure lines the game writes to its log.
// Usage: Citylane.Floor [--frames N] [--no-msaa] [--size WxH]
var frames = 300;
var msaa = true;
int width = 540, height = 960;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--no-msaa": msaa = false; break;
        case "--size":
            var wh = args[++i].Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine("usage: Citylane.Floor [--frames N] [--no-msaa] [--size WxH]");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
if (msaa) flags |= ConfigFlags.Msaa4xHint;
// The flags must be set before InitWindow, because multisampling is chosen when the window is
// created.
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(width, height, "Citylane floor");
var camera = new Camera3D(new Vector3(0, 6, -14), new Vector3(0, 1, 20), Vector3.UnitY, 60, CameraProjection.Perspective);
var colours = new[] { Color.Red, Color.Orange, Color.Gold, Color.Green, Color.SkyBlue };
var drawMs = new float[frames];
var clock = Stopwatch.StartNew();
for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    var start = clock.Elapsed.TotalSeconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(170, 200, 230, 255));
    Raylib.BeginMode3D(camera);
    for (var c = 0; c < 5; c++)
    {
        // Cubes run from x -6, z 8 to x 6, z 24, each bobbing between y 0.5 and 1.5, one radian
        // out of step with its neighbour.
        var at = new Vector3((c - 2) * 3f, 1 + MathF.Sin(f * 0.05f + c) * 0.5f, 8 + c * 4);
        Raylib.DrawCube(at, 2, 2, 2, colours[c]);
        Raylib.DrawCubeWires(at, 2, 2, 2, Color.DarkGray);
    }
    Raylib.EndMode3D();
    Raylib.DrawText("Citylane floor", 20, 20, 40, Color.White);
    Raylib.DrawText($"frame {f}", 20, 70, 30, Color.Black);
    Raylib.EndDrawing();
    // Read after EndDrawing, so the figure includes the buffer swap and whatever wait vsync adds
    // there.
    drawMs[f] = (float)((clock.Elapsed.TotalSeconds - start) * 1000);
    if (f == 0)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started"));
}
Raylib.CloseWindow();

Array.Sort(drawMs);
// Nearest-rank percentile, which needs the array sorted: with 300 frames, P(50) takes rank 150,
// index 149.
double P(double p) => drawMs[Math.Clamp((int)Math.Ceiling(p / 100 * drawMs.Length) - 1, 0, drawMs.Length - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frame times: p50 {P(50):F2} ms, p95 {P(95):F2} ms, p99 {P(99):F2} ms; 0 frames drawn with no new step or window change; " +
    $"peak memory {PeakMiB():F1} MiB, CPU {Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds:F2} s"));
return 0;

static double PeakMiB()
{
    // The kernel reports peak resident memory in kB, so 204800 kB gives 200 MiB; the runtime's own
    // figure serves when the line is absent.
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
    return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
}

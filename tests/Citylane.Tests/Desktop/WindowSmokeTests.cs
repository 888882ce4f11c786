/*
 * Checks the window code at two levels. One test starts the built program as a child process,
 * waits for it to exit, then judges the run by what it left in its data folder: the screenshot,
 * decoded by the small PNG reader here, and the exit figures in the log. The other tests call the
 * window's parts directly and start no program: the camera math is compared with raylib's, index
 * lists are split and joined again, and scripted input events are fed in and read back step by
 * step. Their cases come from tables whose first column says what the case shows and ends up in
 * the failure message.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Citylane.Desktop;
using Citylane.Desktop.Window;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Raylib_cs;
using Xunit.Abstractions;
using BoundingBox = Citylane.Platform.Rendering.BoundingBox;

namespace Citylane.Tests.Desktop;

/// <summary>
/// The built program in a real window: it must open, draw the first scene, save a screenshot that
/// shows something, and write its frame figures to the log at exit. Needs a display (CI runs it
/// under Xvfb), so it is skipped unless CITYLANE_WINDOW_TESTS=1 is set.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each run gets an empty folder with
    /// no log or settings from an earlier one.
    /// </summary>
    private readonly TestFolder root = new("citylane-window-tests");

    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Runs after the test method has returned, when its `using` has already disposed the child
    /// process, so the folder is deleted last.
    /// </summary>
    public void Dispose() => root.Dispose();

    [WindowFact]
    public async Task The_program_draws_its_first_scene_into_a_screenshot()
    {
        var data = root["data"];
        var shot = root["shot.png"];
        // The 90 here comes back twice below: as the literal "90 logic steps" in the log pattern
        // and as the base of the limit on drawn frames. Change all three together.
        using var game = new ChildGame(["--data-dir", data, "--frames", "90", "--screenshot", shot, "--scene", "1"]);

        var code = await game.ExitCodeAsync(TimeSpan.FromMinutes(3));
        // Written before the first assertion, so a failing run still shows what the program
        // printed.
        output.WriteLine(game.Output);

        Assert.True(code == 0, $"exit code {code}: {game.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = Png.Read(File.ReadAllBytes(shot));
        // The command line asks for no size and the data folder is new, so no stored placement can
        // change the one the program opens with.
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = image.DistinctColours();
        // A window that was only cleared would give a single colour; more than 64 needs a scene
        // with shading or texture in it.
        Assert.True(colours > 64, $"the screenshot looks blank: only {colours} distinct colours");
        // the exit line: frames drawn, steps run, and the catch-up steps given up after stalls
        var log = File.ReadAllText(Path.Combine(data, DataFolder.LogFileName));
        // The dot does not match a line break, so the single \n in the pattern demands that the
        // "frame times" line come straight after the "window:" line. Assert.Single also fails when
        // the pair is logged twice. Group 1 is the number of frames drawn, group 2 the frames
        // drawn without a reason.
        var exit = Assert.Single(System.Text.RegularExpressions.Regex.Matches(log,
            @"window: (\d+) frames drawn in .*, 90 logic steps, \d+ catch-up steps dropped after stalls.*\n.*frame times: .*; (\d+) frames drawn with no new step or window change"));
        // a frame follows a logic step or a change of the window, never the same picture again:
        // at most the 90 steps' frames and the few the window's opening (size, focus) asks for
        var drawn = int.Parse(exit.Groups[1].Value);
        Assert.Equal("0", exit.Groups[2].Value);
        Assert.InRange(drawn, 1, 90 + 4);
    }
}

/// <summary>Reads the 8-bit RGB and RGBA PNGs the window writes, enough to look at their pixels.</summary>
internal sealed class Png
{
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>Bytes per pixel (3 or 4).</summary>
    public required int Channels { get; init; }
    /// <summary>
    /// Unfiltered samples, rows from top to bottom with no padding: the pixel at x, y starts at (y
    /// * Width + x) * Channels.
    /// </summary>
    public required byte[] Pixels { get; init; }

    /// <summary>
    /// Packs red, green and blue into one int, so 1, 2, 3 becomes 65536 + 512 + 3 = 66051. Alpha is
    /// left out: two pixels that differ only there count as one colour.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i + Channels <= Pixels.Length; i += Channels)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// Works in three passes: walk the chunks and collect the header and the compressed data,
    /// inflate that data, then undo each row's filter. Signatures, depths, colour types,
    /// interlacing and filters it can't handle throw InvalidDataException instead of giving wrong
    /// pixels.
    /// </summary>
    public static Png Read(byte[] file)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        // A PNG may cut its one zlib stream into several IDAT chunks at any byte, so their bodies
        // are joined here before anything is inflated.
        using var compressed = new MemoryStream();
        // Starts behind the 8 signature bytes and goes on only while a chunk's length and type, 8
        // bytes together, still fit in the file.
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                // IHDR holds the width in bytes 0 to 3, the height in 4 to 7, the bit depth in 8,
                // the colour type in 9 and the interlace method in 12.
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {body[9]} is not RGB or RGBA"),
                };
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // The length field counts the body alone; the other 12 bytes are the length, the type
            // and the checksum, which is stepped over unread. The 13-byte IHDR at 8 thus leads to
            // the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte in front of its samples. An RGBA picture of 540 by 960 has
        // a stride of 2160 and inflates to 2161 * 960 = 2,074,560 bytes.
        var raw = new byte[(stride + 1) * height];
        // A single Read may return fewer bytes than asked for; ReadExactly goes on until the
        // buffer is full and throws if the data ends early.
        inflate.ReadExactly(raw);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first one counts as all zeros, as the PNG filters define it.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                // Here a is the same channel of the pixel to the left, b the one above and c the
                // one above left; left of the first pixel they are 0. They are read from the
                // output, already unfiltered, so rows must go top down and bytes left to right.
                int a = x >= channels ? row[x - channels] : 0, b = up[x], c = x >= channels ? up[x - channels] : 0;
                // Filters work modulo 256, and the cast does the wrapping: 200 + 100 = 300 is
                // stored as 44. The average in filter 3 is taken on ints, so a + b keeps its ninth
                // bit.
                row[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }
        return new Png { Width = width, Height = height, Channels = channels, Pixels = pixels };
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c, with ties going to a, then b. For a = 10,
    /// b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// Another tie order would decode some pixels wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

/// <summary>
/// The window's placement math against raylib's own: the engine's row-vector world matrices must
/// reach raylib so that an object is drawn exactly where the engine put it, and where the
/// renderer's CPU-side camera (culling, world labels, the horizon) expects to see it.
/// </summary>
public sealed class WindowCameraTests
{
    /// <summary>
    /// With row vectors the left factor acts first: scale, then turn, then move. The uneven scale
    /// and the mirrored z make a wrong order or a lost sign show up in the result.
    /// </summary>
    public static TheoryData<string, Matrix4x4> WorldMatrices => new()
    {
        { "moved", Matrix4x4.CreateTranslation(30, 5, 200) },
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(-12, 40, 7) },
        { "scaled unevenly, mirrored, turned and moved", Matrix4x4.CreateScale(2, 3, -1) * Matrix4x4.CreateRotationY(1.2f) * Matrix4x4.CreateTranslation(5, -6, 70) },
    };

    [Theory]
    [MemberData(nameof(WorldMatrices))]
    public void Raylib_moves_a_point_as_the_engine_does(string why, Matrix4x4 world)
    {
        // The zero point tests the translation alone; the other two bring in the rotation and
        // scale terms of all three axes.
        foreach (var p in new[] { Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-20, 0.5f, 9) })
        {
            var engine = Vector3.Transform(p, world);
            var raylib = Raymath.Vector3Transform(p, CameraView.ToRaylib(world));
            Assert.True(Vector3.Distance(engine, raylib) < 1e-3f, $"{why}: {p} went to {raylib}, the engine says {engine}");
        }
    }

    [Fact]
    public void A_moved_object_is_drawn_where_the_engine_put_it()
    {
        // the run looks along +x with +z to the screen's right; a camera turned (0, 90, 0) does that
        var camera = new SceneObject("camera") { LocalPosition = new Vector3(0, 10, 0), LocalEulerAngles = new Vector3(0, 90, 0) };
        var thing = new SceneObject("thing") { LocalPosition = new Vector3(200, 5, 30) };
        // The child's world position is 100 + 100, 5, 30, the same as that of the object without a
        // parent, so both must land on the same pixel and a parent's offset that got lost would
        // show.
        var parent = new SceneObject("parent") { LocalPosition = new Vector3(100, 0, 0) };
        var child = parent.AddChild("child", new Vector3(100, 5, 30));
        const float width = 540, height = 960, fov = 60, near = 1, far = 4000;
        var view = new CameraView();
        view.Set(camera.WorldPosition, camera.Forward, camera.Up, fov, near, far, width, height);

        foreach (var o in new[] { thing, child })
        {
            Assert.True(view.ToScreen(o.WorldPosition, out var expected));
            // Both objects lie 200 ahead, 30 to the right and 5 below the camera. Half the view's
            // height there is 200 * tan 30° = 115.5 and half its width 65, which puts them at
            // about pixel 395, 501.
            var drawn = DrawnByRaylib(o.WorldMatrix, Vector3.Zero, camera, fov, near, far, width / height);
            // Clip coordinates run from -1 to 1 with y up, while pixels count down from the top,
            // hence the minus on y.
            var pixel = new Vector2((drawn.X * 0.5f + 0.5f) * width, (0.5f - drawn.Y * 0.5f) * height);
            Assert.True(Vector2.Distance(pixel, expected) < 0.5f, $"{o.Path}: raylib draws it at {pixel}, the camera expects {expected}");
            // The comparison above would also pass if both sides were mirrored in the same way, so
            // the side and the height are checked on their own.
            Assert.True(pixel.X > width / 2, $"{o.Path}: +z must be to the right, drawn at {pixel}");
            Assert.True(pixel.Y > height / 2, $"{o.Path}: below the camera must be low on screen, drawn at {pixel}");
        }
    }

    /// <summary>What raylib does with a mesh vertex: its look-at view, the frustum of its 3D mode and DrawMesh's matrix order, on the GPU's column vectors.</summary>
    private static Vector3 DrawnByRaylib(Matrix4x4 world, Vector3 vertex, SceneObject camera, float fov, float near, float far, float aspect)
    {
        var position = camera.WorldPosition;
        var viewMatrix = Raymath.MatrixLookAt(position, position + camera.Forward, camera.Up);
        // The field of view is the vertical one: 60 degrees with the near plane at 1 give a top of
        // 0.577, and the width follows from the aspect.
        var top = near * Math.Tan(fov * 0.5 * Math.PI / 180);
        var projection = Raymath.MatrixFrustum(-top * aspect, top * aspect, -top, top, near, far);
        // Raymath applies the left matrix first, so a vertex goes through the world, then the
        // view, then the projection.
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(CameraView.ToRaylib(world), viewMatrix), projection);
        // Raymath's matrices are meant for column vectors and Vector4.Transform takes a row
        // vector, so the product is transposed first. The division by W after it is the
        // perspective divide, which makes sense for points in front of the camera.
        var clip = Vector4.Transform(new Vector4(vertex, 1), Matrix4x4.Transpose(mvp));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// The camera stands at the origin and looks along +x. The straddling box and the long road
    /// piece have all eight corners out of view and still cross it: at x = 50 the view is only
    /// about 16 wide to each side, the road 60. Testing corners one by one would drop both.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "straight ahead", new Vector3(100, -5, -5), new Vector3(110, 5, 5), true },
        { "straddling the camera", new Vector3(-5, -5, -5), new Vector3(5, 5, 5), true },
        { "behind", new Vector3(-110, -5, -5), new Vector3(-100, 5, 5), false },
        { "far off to the right", new Vector3(100, -5, 400), new Vector3(110, 5, 410), false },
        { "high above", new Vector3(100, 300, -5), new Vector3(110, 310, 5), false },
        { "beyond the far plane", new Vector3(5000, -5, -5), new Vector3(5010, 5, 5), false },
        { "a long road piece reaching into view", new Vector3(-2000, -1, -60), new Vector3(50, 0, 60), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Only_boxes_wholly_out_of_view_are_culled(string why, Vector3 min, Vector3 max, bool shown)
    {
        var view = new CameraView();
        view.Set(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 60, 1, 4000, 540, 960);

        Assert.True(view.MayShow(new BoundingBox(min, max)) == shown, why);
    }

    [Fact]
    public void The_horizon_sits_above_the_middle_for_a_camera_looking_down()
    {
        var view = new CameraView();
        var down = Vector3.Normalize(new Vector3(1, -0.27f, 0));
        // The up vector must stand at right angles to the view direction. The inner cross product
        // gives the right-hand direction, and crossing that with the view direction gives an up
        // that leans forward, (0.27, 1, 0) before scaling.
        view.Set(new Vector3(0, 60, 0), down, Vector3.Normalize(Vector3.Cross(Vector3.Cross(down, Vector3.UnitY), down)), 60, 1, 4000, 540, 960);

        // The middle is at 480. A slope of 0.27 against tan 30° = 0.577 lifts the horizon by 0.468
        // of the half height, to about 256.
        Assert.InRange(view.HorizonY(), 200, 300);
    }
}

/// <summary>Meshes cut for 16-bit indices keep every triangle, in order, and no part is over the limit.</summary>
public sealed class MeshSplitTests
{
    [Fact]
    public void A_mesh_within_the_limit_stays_one_part_with_its_own_indices()
    {
        var parts = GpuResources.Split([0, 1, 2, 2, 1, 3], 4, GpuResources.MaxVerticesPerPart, out var problem);

        var part = Assert.Single(parts!);
        // Null vertices mean the part uses the mesh's own vertex list, so its indices need no
        // translation.
        Assert.Null(part.Vertices);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, part.Indices);
        Assert.Null(problem);
    }

    /// <summary>
    /// A 16-bit index reaches no further than 65,535, so 70,000 vertices can't fit one part. The
    /// small limits force many cuts on a mesh that is easy to follow; with a limit of 3 each
    /// triangle of this strip needs a part of its own.
    /// </summary>
    public static TheoryData<string, int, int> Big => new()
    {
        { "a strip over 16 bits", 70_000, GpuResources.MaxVerticesPerPart },
        { "a tiny limit", 40, 5 },
        { "a limit of one triangle", 12, 3 },
    };

    [Theory]
    [MemberData(nameof(Big))]
    public void A_big_mesh_is_cut_without_losing_a_triangle(string why, int vertexCount, int limit)
    {
        // a triangle strip: neighbours share vertices, so cuts have to copy some
        var indices = new List<int>();
        // A strip of n vertices gives n - 2 triangles: 40 vertices make 38 triangles, or 114
        // indices.
        for (var i = 0; i + 2 < vertexCount; i++) indices.AddRange([i, i + 1, i + 2]);

        var parts = GpuResources.Split(indices.ToArray(), vertexCount, limit, out _)!;

        Assert.True(parts.Count > 1, why);
        var rebuilt = new List<int>();
        foreach (var p in parts)
        {
            Assert.True(p.Vertices!.Length <= limit, $"{why}: a part has {p.Vertices.Length} vertices");
            // In a cut part, Vertices maps the part's own index back to the mesh's. Joining the
            // parts in their order must therefore give the very list that went in, which proves
            // order and completeness at once.
            rebuilt.AddRange(p.Indices.Select(i => p.Vertices[i]));
        }
        Assert.True(indices.SequenceEqual(rebuilt), $"{why}: triangles changed");
    }

    /// <summary>
    /// The last column says whether a reason is expected. A mesh without triangles is merely empty
    /// and gives null with no problem text; bad indices give null and a text. With 4 vertices the
    /// valid indices are 0 to 3, so 4 is the first one out of range.
    /// </summary>
    public static TheoryData<string, int[], int, bool> Unusable => new()
    {
        { "no triangles", [], 4, false },
        { "no vertices", [0, 0, 0], 0, true },
        { "an index past the end", [0, 1, 4], 4, true },
        { "a negative index", [0, -1, 2], 4, true },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_mesh_that_cannot_be_drawn_gives_no_parts(string why, int[] indices, int vertexCount, bool explained)
    {
        var parts = GpuResources.Split(indices, vertexCount, GpuResources.MaxVerticesPerPart, out var problem);

        Assert.True(parts == null, why);
        Assert.True(explained == (problem != null), $"{why}: {problem}");
    }
}

/// <summary>
/// What the window saw between logic steps reaches the steps exactly once, in order, with every
/// touch phase. A script is a list of window events and steps; each step prints what it got.
/// "server" turns on the X server's raw button events, which "sdown" (on the window), "sout"
/// (beside it) and "sup" report; "down" and "up" are the window's own polled button.
/// </summary>
public sealed class WindowInputTests
{
    /// <summary>
    /// Each row holds the reason, the script and one expected string per "step" line, empty when
    /// the step got nothing. The numbers after "step" are the pointer's position at that moment.
    /// The pair after the plus sign is the movement since the last step, or since the press if no
    /// step came between.
    /// </summary>
    public static TheoryData<string, string[], string[]> Scripts => new()
    {
        {
            "a key pressed in a frame that runs no step goes to the next step only",
            ["key Space", "step 0 0", "step 0 0"],
            ["Space", ""]
        },
        { "keys keep the order they went down in", ["key A", "key Left", "key Enter", "step 0 0"], ["A Left Enter"] },
        { "a key pressed twice before a step is one press", ["key M", "key M", "step 0 0", "step 0 0"], ["M", ""] },
        {
            "a quick click still begins and ends, in two steps",
            ["down 10 20", "up 10 20", "step 10 20", "step 10 20", "step 10 20"],
            ["Began 10,20 +0,0", "Ended 10,20 +0,0", ""]
        },
        {
            "a drag: held still, then moved with the movement since the last step",
            ["down 10 20", "step 10 20", "step 10 20", "step 14 35", "up 14 35", "step 14 35"],
            ["Began 10,20 +0,0", "Stationary 10,20 +0,0", "Moved 14,35 +4,15", "Ended 14,35 +0,0"]
        },
        {
            "a release far from the last step carries the last movement",
            ["down 0 0", "step 0 0", "up 30 -5", "step 30 -5"],
            ["Began 0,0 +0,0", "Ended 30,-5 +30,-5"]
        },
        { "a release without a press is nothing", ["up 5 5", "step 5 5"], [""] },
        { "wheel turns between steps add up and reach the next step only", ["wheel 1", "wheel 2", "step 0 0", "step 0 0"], ["Wheel 3", ""] },
        {
            "two clicks between steps are played one phase per step",
            ["down 1 1", "up 1 1", "down 2 2", "up 2 2", "step 2 2", "step 2 2", "step 2 2", "step 2 2", "step 2 2"],
            ["Began 1,1 +0,0", "Ended 1,1 +0,0", "Began 2,2 +0,0", "Ended 2,2 +0,0", ""]
        },
        {
            "a click inside one poll, heard from the server, is a tap at the pointer on consecutive steps",
            ["server", "sdown 10 20", "sup 10 20", "step 10 20", "step 10 20", "step 10 20"],
            ["Began 10,20 +0,0", "Ended 10,20 +0,0", ""]
        },
        {
            "a click both sources saw counts once",
            ["server", "sdown 10 20", "down 10 20", "step 10 20", "sup 10 20", "up 10 20", "step 10 20", "step 10 20"],
            ["Began 10,20 +0,0", "Ended 10,20 +0,0", ""]
        },
        {
            "the window's poll coming a frame late adds no second click",
            ["server", "sdown 5 5", "sup 5 5", "step 5 5", "down 5 5", "step 5 5", "up 5 5", "step 5 5", "step 5 5"],
            ["Began 5,5 +0,0", "Ended 5,5 +0,0", "", ""]
        },
        { "a click beside the window belongs to another program", ["server", "sout 600 20", "sup 600 20", "step 600 20"], [""] },
        {
            "a press on the window released beside it still ends there",
            ["server", "sdown 10 20", "step 10 20", "sup 700 20", "step 700 20"],
            ["Began 10,20 +0,0", "Ended 700,20 +690,0"]
        },
        {
            "a drag begun and ended between two steps still moves (its release is where the swipe is read)",
            ["server", "sdown 10 20", "sup 10 200", "step 10 200", "step 10 200", "step 10 200"],
            ["Began 10,20 +0,0", "Ended 10,200 +0,180", ""]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Window_events_reach_each_step_once(string why, string[] script, string[] expected)
    {
        var feed = new InputFeed();
        // One InputState serves the whole script, so anything a step left behind would turn up in
        // the string of the next one.
        var input = new InputState();
        var seen = new List<string>();
        var screen = new Vector2(540, 960);
        foreach (var line in script)
        {
            var w = line.Split(' ');
            // Only events with two numbers carry a position; "key A" and "wheel 1" have two words
            // and leave it at zero, unused.
            var at = w.Length >= 3 ? new Vector2(float.Parse(w[1]), float.Parse(w[2])) : default;
            switch (w[0])
            {
                case "key": feed.KeyDown(Enum.Parse<Key>(w[1])); break;
                case "down": feed.ButtonDown(at); break;
                case "up": feed.ButtonUp(at); break;
                case "server": feed.HearsServerButtons = true; break;
                case "wheel": feed.Wheel(float.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "sdown": feed.ServerButton(true, at, overWindow: true); break;
                case "sout": feed.ServerButton(true, at, overWindow: false); break;
                case "sup": feed.ServerButton(false, at, overWindow: true); break;
                case "step":
                    feed.FillStep(input, screen, at);
                    Assert.Equal(screen, input.ScreenSize);
                    // Must be read between FillStep and EndFrame, while the state still belongs to
                    // this step.
                    seen.Add(Describe(input));
                    input.EndFrame();
                    break;
            }
        }

        Assert.True(expected.SequenceEqual(seen), $"{why}: [{string.Join(" | ", seen)}]");
        // Splitting at "Began" gives one piece more than there are matches. The feed's own count
        // must agree with the touches the steps saw begin, so a click beside the window may not
        // raise it.
        Assert.Equal(seen.Sum(s => s.Split("Began").Length - 1), feed.TouchesBegun);
    }

    /// <summary>
    /// Joins keys, touches and wheel in that fixed order. The plus sign is literal text, so a
    /// movement of 30, -5 reads "+30,-5"; a wheel at 0 is left out, which makes a quiet step an
    /// empty string.
    /// </summary>
    private static string Describe(InputState input)
    {
        var parts = input.KeysDown.Select(k => k.ToString()).ToList();
        foreach (var t in input.Touches)
            parts.Add($"{t.Phase} {t.Position.X},{t.Position.Y} +{t.Delta.X},{t.Delta.Y}");
        if (input.Wheel != 0) parts.Add($"Wheel {input.Wheel}");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Null stands for a window key the game has no use for. Both Enter keys map to the same game
    /// key.
    /// </summary>
    public static TheoryData<KeyboardKey, Key?> Keys => new()
    {
        { KeyboardKey.A, Key.A }, { KeyboardKey.D, Key.D }, { KeyboardKey.W, Key.W }, { KeyboardKey.S, Key.S },
        { KeyboardKey.Left, Key.Left }, { KeyboardKey.Right, Key.Right }, { KeyboardKey.Up, Key.Up }, { KeyboardKey.Down, Key.Down },
        { KeyboardKey.Space, Key.Space }, { KeyboardKey.Escape, Key.Escape }, { KeyboardKey.Enter, Key.Enter },
        { KeyboardKey.KpEnter, Key.Enter }, { KeyboardKey.Backspace, Key.Backspace }, { KeyboardKey.F11, Key.F11 },
        { KeyboardKey.F12, Key.F12 }, { KeyboardKey.P, Key.P }, { KeyboardKey.M, Key.M },
        { KeyboardKey.Q, null }, { KeyboardKey.LeftShift, null },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Window_keys_map_to_the_game_keys(KeyboardKey window, Key? game) => Assert.Equal(game, WindowHost.Map(window));

    [Fact]
    public void Every_game_key_has_a_window_key()
    {
        // OfType drops the nulls of unmapped keys. Comparing whole sets makes the test fail for a
        // newly added game key until some window key maps to it.
        var mapped = Enum.GetValues<KeyboardKey>().Select(WindowHost.Map).OfType<Key>().ToHashSet();

        // Shift+Tab is the one game key made of two window keys
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.BackTab).ToHashSet(), mapped);
    }
}

using System.Numerics;
using Citylane.Desktop.Play;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;

namespace Citylane.Tests.Desktop;

/// <summary>The pad's keys, the remembered window and the frame figures, each on its own.</summary>
public sealed class DesktopPlayPartsTests
{
    [Theory]
    [InlineData(PadButton.Up, Key.Up)]
    [InlineData(PadButton.Down, Key.Down)]
    [InlineData(PadButton.Left, Key.Left)]
    [InlineData(PadButton.Right, Key.Right)]
    [InlineData(PadButton.A, Key.Enter)]
    [InlineData(PadButton.B, Key.Escape)]
    [InlineData(PadButton.Start, Key.Pause)]
    public void Each_pad_button_is_a_key_the_game_knows(PadButton button, Key key) => Assert.Equal(key, PadFeed.KeyOf(button));

    // stick positions frame by frame (x,y; y downwards) -> the arrows given
    [Theory]
    [InlineData("0.9,0", "Right")]
    [InlineData("0.9,0 1,0 0.7,0", "Right")] // held over: one arrow a push
    [InlineData("0.9,0 0.4,0 0.9,0", "Right")] // not back within the release line: no second arrow
    [InlineData("0.9,0 0.2,0 0.9,0", "Right Right")]
    [InlineData("0.59,0 0.61,0 0.59,0 0.61,0", "Right")] // wobbling at the threshold does not chatter
    [InlineData("-0.8,0 0,0 0,-0.8 0,0 0,0.8", "Left Up Down")]
    [InlineData("0.7,-0.9", "Up Right")] // a diagonal: the stronger axis first
    [InlineData("NaN,0 0,Infinity", "")]
    public void The_stick_gives_one_arrow_a_push(string positions, string arrows)
    {
        var pad = new PadFeed();
        var given = new List<Key>();
        foreach (var p in positions.Split(' '))
        {
            var xy = p.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            pad.Stick(new Vector2(xy[0], xy[1]), given.Add);
        }

        Assert.Equal(arrows, string.Join(" ", given));
    }

    private static readonly PixelRect[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    // kept window (null: none), size asked on the command line -> the window opened (x,y empty: centred)
    [Theory]
    [InlineData(null, null, "540x960 centred windowed")]
    [InlineData("800x600@100,50", null, "800x600 at 100,50 windowed")]
    [InlineData("800x600@2000,100", null, "800x600 at 2000,100 windowed")] // on the second screen
    [InlineData("800x600@3400,100", null, "800x600 centred windowed")] // that screen is gone
    [InlineData("800x600@-900,100", null, "800x600 centred windowed")] // mostly left of every screen
    [InlineData("800x600@100,-40", null, "800x600 centred windowed")] // title bar above the screen
    [InlineData("800x600@100,50 full", null, "800x600 at 100,50 fullscreen")]
    [InlineData("800x600@100,50 full", "960x540", "960x540 at 100,50 windowed")] // --size wins, and is a window
    public void The_window_comes_back_where_it_was_unless_that_is_on_no_screen(string? kept, string? asked, string expected)
    {
        var placement = WindowPlacement.Choose(Placement(kept), (540, 960), asked is null ? null : Size(asked), TwoScreens);

        var where = placement.X is { } x ? $"at {x},{placement.Y}" : "centred";
        Assert.Equal(expected, $"{placement.Width}x{placement.Height} {where} {(placement.Fullscreen ? "fullscreen" : "windowed")}");
    }

    private static (int, int) Size(string s) => (int.Parse(s[..s.IndexOf('x')]), int.Parse(s[(s.IndexOf('x') + 1)..]));

    private static WindowPlacement? Placement(string? s)
    {
        if (s == null) return null;
        var at = s.IndexOf('@');
        var (w, h) = Size(s[..at]);
        var place = s[(at + 1)..].Split(' ')[0].Split(',');
        return new WindowPlacement(w, h, int.Parse(place[0]), int.Parse(place[1]), s.EndsWith(" full"));
    }

    // what is in window.json -> what is read (null: nothing, the default window)
    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"width\":800,\"height\":600,\"x\":10,\"y\":20,\"fullscreen\":true}", "800x600 10,20 True")]
    [InlineData("{\"width\":800,\"height\":600}", "800x600 , False")]
    [InlineData("{\"width\":5,\"height\":99999999}", "180x16384 , False")] // sizes kept inside what a window may be
    [InlineData("{\"width\":\"big\",\"height\":600}", null)]
    [InlineData("{\"width\":8000000000,\"height\":600}", null)]
    [InlineData("not json", null)]
    [InlineData("", null)]
    [InlineData("[]", null)]
    public void A_kept_window_file_that_cannot_be_read_gives_the_default_window(string? content, string? expected)
    {
        var folder = Directory.CreateTempSubdirectory("citylane-window-").FullName;
        try
        {
            if (content != null) File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), content);
            var read = WindowPlacement.Load(folder, out var problem);

            Assert.Equal(expected, read is null ? null : $"{read.Width}x{read.Height} {read.X},{read.Y} {read.Fullscreen}");
            Assert.Equal(expected == null && content != null, problem != null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_kept_window_reads_back_as_it_was_written()
    {
        var folder = Directory.CreateTempSubdirectory("citylane-window-").FullName;
        try
        {
            var kept = new WindowPlacement(612, 880, -30, 44, true);
            Assert.True(kept.Save(folder));

            Assert.Equal(kept, WindowPlacement.Load(folder, out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // frame times in ms -> p50, p95, p99 (each the top of its 0.1 ms step)
    [Theory]
    [InlineData("", 0, 0, 0)]
    [InlineData("16.65", 16.7, 16.7, 16.7)]
    [InlineData("10*50 20*45 40*4 90*1", 10.1, 20.1, 40.1)]
    [InlineData("10*98 2000*2", 10.1, 10.1, 1000.1)] // longer than a second: counted in the last step
    public void Frame_times_give_their_percentiles(string frames, double p50, double p95, double p99)
    {
        var times = new FrameTimes();
        foreach (var part in frames.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (ms, n) = part.Contains('*') ? (double.Parse(part[..part.IndexOf('*')]), int.Parse(part[(part.IndexOf('*') + 1)..])) : (double.Parse(part), 1);
            for (var i = 0; i < n; i++) times.Add(ms / 1000);
        }

        Assert.Equal((p50, p95, p99), (Math.Round(times.Percentile(0.5), 1), Math.Round(times.Percentile(0.95), 1), Math.Round(times.Percentile(0.99), 1)));
    }
}

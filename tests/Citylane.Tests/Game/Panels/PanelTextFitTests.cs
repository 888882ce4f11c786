using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using Xunit.Abstractions;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Tests.Game.Panels;

/// <summary>
/// Every text of every run panel, in each of the nine languages and with the longest figures a run
/// can bring (the top free level's goals, six-figure scores, every mission type), measured with the
/// game's font against its box. A label shrinks a text that is too wide, so a text "fits" when it
/// needs no more than a little of that: past it, a button label or a goal line would turn small.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class PanelTextFitTests(ITestOutputHelper output)
{
    /// <summary>The smallest share of its own size a text may be shrunk to.</summary>
    private const float LeastFit = 0.8f;

    private static readonly Vector2 Reference = new(720, 1280);

    public static TheoryData<int> Languages => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_panel_text_fits_its_box_in_the_game_font(int lan)
    {
        var worst = new List<(string Where, string Text, float Fit)>();
        for (var type = 1; type <= 9; type++)
        {
            var rig = new PanelRig(s =>
            {
                s.SetInt(Keys.Lan, lan);
                s.SetInt(Keys.Pizza, 99999);
                s.SetInt(Keys.Missid, 24);
            }, videoLoaded: 1);
            rig.Engine.Input.ScreenSize = Reference;
            var mission = new[] { type, 40000, 39999, 999999, 99999 };
            rig.Open(P.Continue).SendMessage("PizzaCount", 16);
            rig.Open(P.EndScene, [999999, 99999, 99]);
            rig.Open(P.MssnFail, (int[])mission.Clone());
            rig.Open(P.MssnSuccess, (int[])mission.Clone());
            rig.Open(P.Pause, [999999, 930000, 9999, 1620, 99, 2]);
            rig.Open(P.Mause, (int[])mission.Clone());
            rig.Open(P.Reward);
            rig.Frames(1);
            foreach (var name in (string[])[P.EndScene, P.MssnFail, P.MssnSuccess])
                rig.Panel(name).SendMessage("SceneCame");
            rig.Frames(120);
            foreach (var name in (string[])[P.Continue, P.EndScene, P.MssnFail, P.MssnSuccess, P.Pause, P.Mause, P.Reward])
                Measure(rig.Panel(name), worst);
        }

        foreach (var w in worst.OrderBy(w => w.Fit).Take(5)) output.WriteLine($"{w.Fit:F2} {w.Where}: \"{w.Text}\"");
        var tight = worst.Where(w => w.Fit < LeastFit).Select(w => $"{w.Where} \"{w.Text}\" at {w.Fit:F2}").Distinct().ToList();
        Assert.True(tight.Count == 0, "too wide for its box: " + string.Join("; ", tight));
    }

    private static void Measure(SceneObject panel, List<(string, string, float)> into)
    {
        panel.Visit(o =>
        {
            if (o.GetComponent<UiLabel>() is not { Text.Length: > 0 } label) return;
            var rect = UiLayout.Rect(o, Reference)!.Value;
            var scale = UiLayout.ScaleOf(o, Reference);
            var size = label.FontSize * scale;
            var width = GameFontMetrics.Instance.Width(label.Text, size);
            var fit = MathF.Min(rect.Width / width, rect.Height / size);
            into.Add((o.Path, label.Text, MathF.Min(1, fit)));
        });
    }
}

/*
 * Opens each scene through FrontEndScene with a prepared store, then walks every root and measures
 * the visible labels and buttons. Check sees only what is active at that moment, so the test
 * switches the shop's tabs or steps through the riders and checks again after each. Faults are
 * collected and reported together at the end, so one run names all the misfits of a case.
 */
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using Citylane.Tests.Content;

namespace Citylane.Tests.Game;

/// <summary>
/// Every label of the shop and the rider select, in all nine languages, in a portrait and a
/// landscape window, with seven-figure balances: measured with the game font, each fits its box at
/// 0.8 of its size or more (labels shrink to fit, so a long word never spills), and every label and
/// button lies inside the window.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class FrontEndTextFitTests
{
    private const float LeastShrink = 0.8f;

    public static TheoryData<int, int, int, int> Cases()
    {
        // Two scenes, two window shapes and each language: with nine languages that makes 36
        // cases.
        var data = new TheoryData<int, int, int, int>();
        foreach (var scene in new[] { Paths.Select.Scene, Paths.Shop.Scene })
            foreach (var (w, h) in new[] { (540, 960), (960, 540) })
                for (var lan = 0; lan < Lang.Count; lan++) data.Add(scene, lan, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_fits_its_box_and_the_window(int scene, int lan, int width, int height)
    {
        // The store is filled before the scene opens, so its components find these values from
        // their first frame.
        var s = new FrontEndScene(scene, st =>
        {
            st.SetInt(Keys.Lan, lan);
            st.SetInt(Keys.Gold, 9_999_999);
            st.SetInt(Keys.Pizza, 9_999_999);
            st.SetInt(Keys.E4, 5);
            st.SetInt(Keys.Scs2, 1);
        }, width, height);
        s.Frames(30);
        var screen = new Vector2(width, height);
        var failures = new List<string>();
        var seen = 0;
        void Check()
        {
            foreach (var root in s.Engine.Roots)
                root.Visit(o =>
                {
                    if (!o.ActiveInHierarchy || UiLayout.Rect(o, screen) is not { } rect) return;
                    if (o.GetComponent<UiButton>() != null && !Inside(rect, screen)) failures.Add($"button {o.Path} is outside the window: {rect}");
                    if (o.GetComponent<UiLabel>() is not { } label || label.Text.Length == 0) return;
                    seen++;
                    var size = label.FontSize * UiLayout.ScaleOf(o, screen);
                    var lines = label.Text.Split('\n');
                    var widest = lines.Max(l => FontMeasure.Width(l, size));
                    // Each line after the first adds 1.18 of the font size: two lines at size 20
                    // need 43.6 pixels of height.
                    var tall = size * (1 + (lines.Length - 1) * 1.18f);
                    // Capped at 1, because a roomy box does not enlarge the text.
                    var fit = MathF.Min(1, MathF.Min(rect.Width / widest, rect.Height / tall));
                    if (fit < LeastShrink) failures.Add($"\"{label.Text}\" at {o.Path} is drawn at {fit:0.00} of its size");
                    if (!Inside(rect, screen)) failures.Add($"\"{label.Text}\" at {o.Path} is outside the window: {rect}");
                });
        }
        Check();
        if (scene == Paths.Shop.Scene)
        {
            foreach (var tab in new[] { Paths.Shop.TabCoins, Paths.Shop.TabStore })
            {
                s.Press(Paths.Shop.Canvas + "/" + tab);
                // Gives the opened tab time to settle before it is measured.
                s.Frames(40);
                Check();
            }
        }
        else
        {
            for (var rider = 1; rider <= 6; rider++)
            {
                s.Press(Paths.Select.Canvas + "/" + Paths.SelectPanel.Dots + "/" + rider);
                Check();
            }
        }
        // Guards against an empty pass, where nothing was visible and so nothing failed. A label
        // seen in several checks counts each time.
        Assert.True(seen > 20, $"only {seen} labels looked at");
        // A label that stays on screen fails in every check, so repeats are dropped.
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct()));
    }

    private static bool Inside(Citylane.Platform.Rendering.PixelRect r, Vector2 screen) =>
        r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= screen.X + 0.5f && r.Y + r.Height <= screen.Y + 0.5f;
}

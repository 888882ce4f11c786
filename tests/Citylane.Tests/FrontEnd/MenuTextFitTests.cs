using System.Numerics;
using Citylane.Content.Fonts;
using Citylane.Game.Foundation;
using Citylane.Platform.UI;

namespace Citylane.Tests.FrontEnd;

/// <summary>
/// Every label of the menu and its panels, in all nine languages, in a portrait and a landscape
/// window, measured with the game font: none has to shrink below 0.8 of its size to fit its box.
/// </summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class MenuTextFitTests
{
    public const float Smallest = 0.8f;

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        for (var lan = 0; lan < Lang.Count; lan++)
        {
            data.Add(lan, 540, 960);
            data.Add(lan, 960, 540);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_fits_its_box(int lan, int width, int height)
    {
        var screen = new Vector2(width, height);
        var w = new MenuWorld(new DateTime(2027, 1, 9, 12, 0, 0), s =>
        {
            s.SetInt(Keys.Ssbirth, 1);
            s.SetInt(Keys.Lan, lan);
            // seven-figure balances, the widest the counters are expected to show
            s.SetInt(Keys.Record, 9_999_999);
            s.SetInt(Keys.Gold, 8_888_888);
            s.SetInt(Keys.Pizza, 8_888_888);
        }, screen: screen);
        var labels = new List<UiLabel>();
        Collect(w, labels, "menu/mainmenu");
        foreach (var panel in new[] { "menu/dailytask", "menu/topgames", "menu/options" })
        {
            w.Find(panel).SetActive(true);
            w.Frames(40);
            if (panel == "menu/options")
            {
                w.Find(panel).GetComponent<Citylane.Game.FrontEnd.OptionsController>()!.LanguageList();
                w.Frames(40);
            }
            Collect(w, labels, panel);
        }
        Assert.True(labels.Count >= 40, $"only {labels.Count} labels found");

        var font = FontOutlines.Game;
        var tight = new List<string>();
        foreach (var l in labels)
        {
            var rect = UiLayout.Rect(l.Object, screen)!.Value;
            var size = l.FontSize * UiLayout.ScaleOf(l.Object, screen);
            var wide = font.Measure(l.Text, size) + size * 0.01f * Math.Max(0, l.Text.Length - 1);
            var fit = MathF.Min(rect.Width / wide, rect.Height / size);
            if (fit < Smallest) tight.Add($"{l.Object.Path} \"{l.Text}\" at {fit:F2}");
        }
        Assert.True(tight.Count == 0, string.Join("; ", tight));
    }

    private static void Collect(MenuWorld w, List<UiLabel> into, string path) =>
        w.Find(path).Visit(o =>
        {
            if (o.ActiveInHierarchy && o.GetComponent<UiLabel>() is { Text.Length: > 0 } l) into.Add(l);
        });

    [Fact]
    public void The_font_has_every_letter_the_menu_can_show()
    {
        var texts = typeof(Citylane.Game.FrontEnd.MenuTexts).Assembly.GetTypes()
            .Where(t => t.Name.EndsWith("Texts", StringComparison.Ordinal))
            .SelectMany(t => t.GetFields().Where(f => f.FieldType == typeof(string[])).SelectMany(f => (string[])f.GetValue(null)!));
        var missing = texts.SelectMany(s => s).Where(c => !char.IsWhiteSpace(c) && !FontOutlines.Game.Has(c)).Distinct().ToList();
        Assert.Empty(missing);
        // the measure is the font's own: a capital is wider than a lower-case "i" and a word is about half its size per letter
        Assert.InRange(FontOutlines.Game.Measure("Score", 100), 150, 300);
        Assert.True(FontOutlines.Game.Measure("M", 50) > 2 * FontOutlines.Game.Measure("i", 50));
    }
}

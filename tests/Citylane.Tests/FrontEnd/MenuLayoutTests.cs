using System.Numerics;
using Citylane.Content.Scenes;
using Citylane.Game.Foundation;
using Citylane.Platform.UI;

namespace Citylane.Tests.FrontEnd;

/// <summary>
/// The real menu in a tall and in a wide window: with the gift button in, no two of the menu's
/// buttons cover each other (in a wide window the picture buttons stand in a column where the gift
/// would otherwise come in) and each lies inside the window.
/// </summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class MenuLayoutTests
{
    private static readonly string[] Buttons =
    [
        "ups/coin", "ups/pizza", "ups/score", "ups/daily", "ups/ops", "ups/lead",
        "downs/mmode", "downs/shop", "downs/chars", "gift/get", "gift/ribbon",
    ];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void The_gift_button_once_in_covers_no_other_button(int width, int height)
    {
        var screen = new Vector2(width, height);
        var w = new MenuWorld(new DateTime(2027, 1, 4, 12, 0, 0), s => s.SetInt(Keys.Ssbirth, 1), screen: screen);
        w.Frames(2);
        // the button where its slide leaves it
        var gift = w.Find("menu/mainmenu/gift");
        gift.LocalPosition = new Vector3(MenuGift.InX, 0, 0);

        var rects = Buttons.Select(b => (b, Rect: UiLayout.Rect(w.Find("menu/mainmenu/" + b), screen)!.Value)).ToList();
        var problems = new List<string>();
        foreach (var (name, r) in rects)
            if (r.X < -0.5f || r.Y < -0.5f || r.X + r.Width > width + 0.5f || r.Y + r.Height > height + 0.5f)
                problems.Add($"{name} leaves the window: {r}");
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
            {
                if (rects[i].b.StartsWith("gift", StringComparison.Ordinal) && rects[j].b.StartsWith("gift", StringComparison.Ordinal)) continue;
                var (a, b) = (rects[i].Rect, rects[j].Rect);
                var overlapX = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                var overlapY = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                if (overlapX > 1 && overlapY > 1) problems.Add($"{rects[i].b} covers {rects[j].b}: {a} and {b}");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

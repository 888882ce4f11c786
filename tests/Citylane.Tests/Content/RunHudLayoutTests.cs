using System.Numerics;
using Citylane.Content.Scenes;
using Citylane.Game.Foundation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Tests.Content;

/// <summary>
/// The run's display in portrait, landscape and taller windows: its groups keep to the window's
/// corners, while what is centred (the mission target, a panel) stays centred and whole.
/// </summary>
public sealed class RunHudLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(540, 1200)]
    public void The_display_keeps_to_the_window_corners_and_panels_stay_centred(int width, int height)
    {
        var canvas = RunHud.Build(new ResourceLibrary());
        // a panel as the run's panels are built: a centred child of the canvas, a portrait column's size
        var panel = canvas.AddChild("panel");
        panel.AddComponent<UiRect>().Size = new Vector2(640, 1100);
        var screen = new Vector2(width, height);
        var s = MathF.Min(width / Canvas.DefaultWidth, height / Canvas.DefaultHeight);
        PixelRect At(string path) => UiLayout.Rect(canvas.Find(path)!, screen)!.Value;
        const float near = 0.01f;

        var score = At(Paths.RunCanvas.Onfree + "/" + Paths.RunCanvas.Scr);
        var coins = At(Paths.RunCanvas.Onfree + "/" + Paths.RunCanvas.Gold);
        var multiplier = At(Paths.RunCanvas.Onfree + "/" + Paths.RunCanvas.Mlt);
        var pause = At(Paths.RunCanvas.Pause);
        var bars = At(Paths.RunCanvas.Bares);
        Assert.Equal(24 * s, score.X, near);
        Assert.Equal(28 * s, score.Y, near);
        Assert.Equal(score.X, coins.X, near);
        // the multiplier keeps its place beside the score, whatever the window
        Assert.Equal(score.X + score.Width + 16 * s, multiplier.X, near);
        Assert.Equal(width - 24 * s, pause.X + pause.Width, near);
        Assert.Equal(28 * s, pause.Y, near);
        Assert.Equal(24 * s, bars.X, near);

        var target = At(Paths.RunCanvas.MissionTarget);
        Assert.Equal(width / 2f, target.X + target.Width / 2, near);
        var p = At("panel");
        Assert.Equal((width / 2f, height / 2f), (p.X + p.Width / 2, p.Y + p.Height / 2));
        Assert.Equal((640 * s, 1100 * s), (p.Width, p.Height));
        Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= width && p.Y + p.Height <= height, "the panel fits the window");
    }
}

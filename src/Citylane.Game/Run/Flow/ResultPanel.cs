using System.Collections;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Scene;
using Citylane.Platform.Timing;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>What the three result panels share: closing the offer left under them, their mission line and their closing sequence.</summary>
public static class ResultPanel
{
    /// <summary>A declined continue offer stays up under the result until the result hides it.</summary>
    public static void CloseOffer(SceneObject panel)
    {
        var offer = panel.Parent?.FindChild(P.Continue);
        if (offer is { ActiveSelf: true }) offer.SetActive(false);
    }

    public static UiLabel? Label(SceneObject panel, string path) => panel.Find(path)?.GetComponent<UiLabel>();

    public static void Write(SceneObject panel, string path, string text) => Label(panel, path)?.Let(text);

    /// <summary>
    /// The mission panels' line, progress and icon from the mission statistics (type, target,
    /// progress) and the type; returns the line, or <paramref name="desc"/> unchanged for an unknown type.
    /// </summary>
    public static string WriteMission(SceneObject panel, Engine engine, int type, int[] stats, string desc, string linePath, string progressPath, string iconPath)
    {
        desc = MissionLine.For(type, At(stats, 1), engine.Store.GetInt(Keys.Lan)) ?? desc;
        Write(panel, linePath, desc);
        Write(panel, progressPath, MissionLine.Progress(At(stats, 2), At(stats, 1)));
        if (panel.Find(iconPath)?.GetComponent<UiImage>() is { } icon)
            icon.Sprite = engine.Resources.LoadSprite(MissionLine.Icon(type));
        return desc;
    }

    /// <summary>One second after the panel starts closing, its screen chooses the next scene.</summary>
    public static IEnumerator Closing(SceneObject panel, string message)
    {
        yield return Wait.Seconds(1);
        panel.Parent?.SendMessage(message);
    }

    public static int At(int[] a, int i) => i < a.Length ? a[i] : 0;

    public static void PlaySound(Engine engine, int number) => engine.MainCamera?.SendMessage("PlaySos", number);
}

using Citylane.Game.Foundation;
using Citylane.Platform;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>The mission run's pause: the mission, its icon and its progress, resume and home.</summary>
public sealed class MauseController : Component
{
    /// <summary>The mission statistics received, kept by reference.</summary>
    public int[] stats = new int[3];
    public string desc = "";

    /// <summary>Caption, free-pizza label, resume and home, in the stored language.</summary>
    public string[] txts = new string[4];

    protected override void Activated()
    {
        PanelMotion.SetButtonsLive(Object, true);
        PanelMotion.PlayEntry(Object);
    }

    /// <summary>The mission statistics: type, target, progress, score, coins.</summary>
    public void SetStatics(int[] figures)
    {
        stats = figures;
        SetText(ResultPanel.At(figures, 0));
        ResultPanel.PlaySound(Engine, 2);
    }

    public void SetText(int type)
    {
        desc = ResultPanel.WriteMission(Object, Engine, type, stats, desc, P.Heading, P.PauseProgress, P.PauseIcon);
        SetLanguage();
    }

    public void SetLanguage()
    {
        var lan = Store.GetInt(Keys.Lan);
        txts = new string[4];
        txts[0] = Lang.Pick(lan, PauseTexts.MauseCaption);
        txts[1] = Lang.Pick(lan, PauseTexts.FreePizza);
        txts[2] = Lang.Pick(lan, PauseTexts.Resume);
        txts[3] = Lang.Pick(lan, PauseTexts.Home);
        ResultPanel.Write(Object, P.Caption, txts[0]);
        ResultPanel.Write(Object, P.FreeTag, txts[1]);
        ResultPanel.Write(Object, P.MesumeTxt, txts[2]);
        ResultPanel.Write(Object, P.HomeTxt, txts[3]);
    }

    public void GoneMe()
    {
        Engine.MainCamera?.SendMessage("Resumed");
        Object.SetActive(false);
    }

    public void SceneClosing()
    {
        PanelMotion.SetButtonsLive(Object, false);
        ResultPanel.PlaySound(Engine, 2);
    }
}

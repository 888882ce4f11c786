using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Platform;
using Citylane.Platform.Audio;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The prize box of a reward mission: the prize is added to the pizza balance as the panel opens
/// (on every success, so a reward mission won again pays again), shown with a fanfare, and the
/// panel's closing asks the run controller for the success panel.
/// </summary>
public sealed class RewardScene : Component
{
    public AudioSource? bfx;
    public AudioClip? spell;

    /// <summary>The prize of this opening; 0 for a mission without one.</summary>
    public int winner;

    protected override void Activated() => PanelMotion.PlayEntry(Object);

    protected override void Start()
    {
        InSupriseBox();
        SetLanguage();
        bfx?.PlayOneShot(spell);
    }

    public void InSupriseBox()
    {
        var prize = MissionCatalogue.Reward(Store.GetInt(Keys.Missid));
        if (prize is not { } slices) return;
        winner = slices;
        Store.SetInt(Keys.Pizza, Saturating.AddToCount(Store.GetInt(Keys.Pizza), winner));
    }

    public void SetLanguage()
    {
        var lan = Store.GetInt(Keys.Lan);
        ResultPanel.Write(Object, P.Caption, Lang.Pick(lan, RewardTexts.Caption));
        ResultPanel.Write(Object, P.PrizeLabel, Lang.Pick(lan, RewardTexts.Label));
        ResultPanel.Write(Object, P.PrizeLine, Number.Of(winner) + "  " + Lang.Pick(lan, RewardTexts.Unit));
    }

    public void SceneClosing() => ResultPanel.PlaySound(Engine, 2);

    public void GoneMe() => Engine.MainCamera?.SendMessage("SetReward");
}

/*
 * Parallel arrays from which RewardScene.SetLanguage picks by the stored language, so a language
 * must keep the same position in all three.
 */
namespace Citylane.Game.Run.Flow;

/// <summary>The prize box's texts, in the languages' fixed order.</summary>
public static class RewardTexts
{
    public static readonly string[] Caption =
        ["You Win ", "Kazandın", "You Win ", "You Win ", "You Win ", "You Win ", "You Win ", "You Win ", "You Win "];

    public static readonly string[] Label =
        ["Reward", "Ödül", "Belohnung", "Recompensa", "Ricompensa", "награда", "奖励", "報酬", "보상"];

    /// <summary>
    /// Written after the winner count and two spaces, so the entries need no leading space.
    /// </summary>
    public static readonly string[] Unit =
        ["Pizzas", "Pizza", "Pizzas", "Pizzas", "Pizzas", "Pizzas", "Pizzas", "Pizzas", "Pizzas"];
}

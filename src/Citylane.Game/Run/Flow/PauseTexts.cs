using System.Globalization;

namespace Citylane.Game.Run.Flow;

/// <summary>The two pause panels' texts, in the languages' fixed order, and the free level's goal lines.</summary>
public static class PauseTexts
{
    public static readonly string[] Caption =
        ["Game Paused !", "Oyun Durduruldu !", "Spiel Pausiert !", "Juego En Pausa !", "Gioco in Pausa !", "игра приостановлена !", "游戏暂停 !", "ゲームが一時停止 !", "게임이 일시 정지 !"];

    /// <summary>The mission pause's caption: the same but for the Italian capital "In".</summary>
    public static readonly string[] MauseCaption =
        ["Game Paused !", "Oyun Durduruldu !", "Spiel Pausiert !", "Juego En Pausa !", "Gioco In Pausa !", "игра приостановлена !", "游戏暂停 !", "ゲームが一時停止 !", "게임이 일시 정지 !"];

    public static readonly string[] Heading =
        ["Missions", "Görevler", "Mission", "Misión", "Missione", "миссия", "使命", "ミッション", "미션"];

    public static readonly string[] Reward =
        ["Reward x ", "Ödül x ", "Belohnung x ", "Recompensa x ", "Ricompensa x ", "награда x ", "奖励 x ", "報酬 x ", "보상 x "];

    public static readonly string[] FreePizza =
        ["Free 3 Pizza", "Bedeva 3 Pizza", "Kostenlos 3 Pizza", "Libre 3 Pizza", "Libero 3 Pizza", "бесплатно 3 Pizza", "免费 3 Pizza", "無料で 3 Pizza", "무료 3 Pizza"];

    public static readonly string[] Resume =
        ["Resume", "Devam", "Lebenslauf", "Currículum", "Curriculum Vitae", "продолжить", "简历", "履歴書", "이력서"];

    public static readonly string[] Home = EndSceneTexts.Home;

    /// <summary>
    /// The goal line of row 0 (score), 1 (coins) or 2 (pizza) for a language index: Turkish has its
    /// own lines, English's serve every other language, and only English writes the coin line with
    /// a single space before "coins.".
    /// </summary>
    public static string GoalLine(int row, int lan, int goal)
    {
        var n = goal.ToString(CultureInfo.InvariantCulture);
        if (lan == 1)
        {
            return row switch
            {
                0 => n + " skor yap.",
                1 => n + " altın topla.",
                _ => n + " pizza dilimi al.",
            };
        }
        return row switch
        {
            0 => "Score  " + n + "  points for one run.",
            1 => lan is >= 2 and <= 8 ? "Collect  " + n + "  coins." : "Collect  " + n + " coins.",
            _ => "Collect  " + n + "  Pizza pieces.",
        };
    }
}

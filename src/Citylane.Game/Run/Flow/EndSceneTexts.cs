/*
 * Holds one row of nine texts per label of the free-run result; EndSceneController.SetLanguage
 * hands each row to Lang.Pick with the stored language, so a text's position decides its language.
 */
namespace Citylane.Game.Run.Flow;

/// <summary>The free-run result's texts, in the languages' fixed order.</summary>
public static class EndSceneTexts
{
    public static readonly string[] Caption =
        ["Score", "Skor", "Partitur", "Puntuación", "Punteggio", "оценка", "评分", "スコア", "점수"];

    public static readonly string[] FreePizza =
        ["Get Free Pizza", "Bedeva Pizza", "Kostenlos Pizza", "Libre Pizza", "Libero Pizza", "бесплатно Pizza", "免费 Pizza", "無料で Pizza", "무료 Pizza"];

    /// <summary>
    /// Only the Turkish entry differs; the other eight repeat the English text to keep the row at
    /// full length.
    /// </summary>
    public static readonly string[] Login =
        ["Login facebook", "Facebook'ta beğen", "Login facebook", "Login facebook", "Login facebook", "Login facebook", "Login facebook", "Login facebook", "Login facebook"];

    /// <summary>
    /// The amount is plain text in all nine entries, so changing it means editing each one.
    /// </summary>
    public static readonly string[] LoginBonus =
        ["Get 2000 Bonus", "2000 altın kazan", "Get 2000 Bonus", "Get 2000 Bonus", "Get 2000 Bonus", "Get 2000 Bonus", "Get 2000 Bonus", "Get 2000 Bonus", "Get 2000 Bonus"];

    public static readonly string[] Play =
        ["Play", "Oyna", "Spielen", "Jugar", "Giocare", "играть", "播放", "遊ぶ", "재생"];

    public static readonly string[] Home =
        ["Home", "Ana Menü", "Zuhause", "Casa", "Casa", "домой", "家", "ホーム", "홈"];
}

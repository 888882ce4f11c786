/*
 * Supplies caption and button wording that MissionResult, MissionFail and MissionSuccess pass to
 * Lang.Pick with the stored language number, so a translation must keep its position in every
 * array.
 */
namespace Citylane.Game.Run.Flow;

/// <summary>The two mission result panels' texts, in the languages' fixed order.</summary>
public static class MissionResultTexts
{
    /// <summary>
    /// Nine entries; index 1 is Turkish, matching the lan == 1 test in MissionLine.For.
    /// </summary>
    public static readonly string[] FailedCaption =
        ["Mission Failed !", "Görev Başarısız !", "Gescheitert !", "Fracasado !", "Mancato !", "не удалось !", "失败!", "失敗した!", "실패!"];

    public static readonly string[] SuccessCaption =
        ["Congrulations !", "Tebrikler !", "Gratulation !", "Felicitaciones !", "Complimenti !", "поздравления !", "祝贺 !", "祝辞 !", "축하 !"];

    public static readonly string[] Score =
        ["Score", "Skor", "Partitur", "Puntuación", "Punteggio", "оценка", "评分", "スコア", "점수"];

    public static readonly string[] Retry =
        ["Retry", "Tekrar", "Wiederholen", "Reintentar", "Riprova", "повторите", "重试", "再試行", "다시 시도"];

    public static readonly string[] Next =
        ["Next", "Sonraki", "Nächste", "Siguiente", "Prossimo", "следующий", "下一个", "次の", "다음"];

    /// <summary>
    /// Taken from EndSceneTexts, so rewording it there also changes the mission panels.
    /// </summary>
    public static readonly string[] Home = EndSceneTexts.Home;
}

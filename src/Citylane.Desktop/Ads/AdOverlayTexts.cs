/*
 * Holds the overlay's wording as parallel arrays in which a position stands for the same language
 * everywhere, so a new or moved language has to change in each array and in each row of Boosters
 * alike. AdOverlay works out its language index when an advert opens and passes it to Pick with
 * the array it needs.
 */
using Citylane.Game.Foundation;

namespace Citylane.Desktop.Ads;

/// <summary>Every text of the advert overlay, in the game's nine languages (English, Turkish, German,
/// Spanish, Italian, Russian, Chinese, Japanese, Korean).</summary>
public static class AdOverlayTexts
{
    public static readonly string[] Tag =
        ["Ad", "Reklam", "Werbung", "Anuncio", "Pubblicità", "Реклама", "广告", "広告", "광고"];

    /// <summary>
    /// The line breaks mean nothing, only the position counts: index 3 is the Spanish text. The
    /// wording says four riders, which matches the four slots BuildInter creates.
    /// </summary>
    public static readonly string[] InterTitle =
    [
        "Four riders. One city.", "Dört sürücü. Tek şehir.", "Vier Fahrer. Eine Stadt.", "Cuatro pilotos. Una ciudad.",
        "Quattro piloti. Una città.", "Четыре гонщика. Один город.", "四位车手，一座城市。", "4人のライダー、ひとつの街。",
        "네 명의 라이더, 하나의 도시.",
    ];

    public static readonly string[] InterLine =
    [
        "Pick your rider and race the lanes!", "Sürücünü seç, şeritlerde yarış!", "Wähle deinen Fahrer und rase los!",
        "¡Elige tu piloto y recorre los carriles!", "Scegli il tuo pilota e sfreccia!", "Выбери гонщика и мчись по полосам!",
        "选择你的车手，冲上街道！", "ライダーを選んで街を駆け抜けよう！", "라이더를 골라 도로를 달려 보세요!",
    ];

    public static readonly string[] RewardTitle =
    [
        "Power up your run", "Koşunu güçlendir", "Verstärke deinen Lauf", "Potencia tu carrera", "Potenzia la tua corsa",
        "Усиль свой заезд", "为你的奔跑加油", "ランをパワーアップ", "달리기를 강화하세요",
    ];

    /// <summary>The seconds left until the reward; "{0}" is the number.</summary>
    public static readonly string[] RewardIn =
    [
        "Reward in {0} s", "Ödül {0} sn sonra", "Belohnung in {0} s", "Recompensa en {0} s", "Premio tra {0} s",
        "Награда через {0} с", "{0} 秒后获得奖励", "あと {0} 秒で報酬", "{0}초 후 보상",
    ];

    public static readonly string[] RewardEarned =
    [
        "Reward earned!", "Ödül kazanıldı!", "Belohnung erhalten!", "¡Recompensa obtenida!", "Premio ottenuto!",
        "Награда получена!", "已获得奖励！", "報酬を獲得！", "보상 획득!",
    ];

    /// <summary>
    /// Takes the countdown's place in the same label once the reward is paid. It is written as it
    /// stands, without string.Format, so a "{0}" here would show up on screen.
    /// </summary>
    public static readonly string[] CloseToCollect =
    [
        "Close to collect it", "Almak için kapat", "Schließen zum Einsammeln", "Cierra para recogerla", "Chiudi per riscuoterlo",
        "Закройте, чтобы забрать", "关闭即可领取", "閉じて受け取る", "닫으면 받을 수 있어요",
    ];

    /// <summary>The five boosters by number (magnet, shield, time clock, coins ×2, score ×2), each in nine languages.</summary>
    public static readonly string[][] Boosters =
    [
        ["Magnet", "Mıknatıs", "Magnet", "Imán", "Magnete", "Магнит", "磁铁", "マグネット", "자석"],
        ["Shield", "Kalkan", "Schild", "Escudo", "Scudo", "Щит", "护盾", "シールド", "방패"],
        ["Time clock", "Zaman saati", "Zeituhr", "Reloj", "Orologio", "Часы", "时钟", "タイムクロック", "시계"],
        ["Coins ×2", "Altın ×2", "Münzen ×2", "Monedas ×2", "Monete ×2", "Монеты ×2", "金币 ×2", "コイン ×2", "코인 ×2"],
        ["Score ×2", "Puan ×2", "Punkte ×2", "Puntos ×2", "Punti ×2", "Очки ×2", "分数 ×2", "スコア ×2", "점수 ×2"],
    ];

    /// <summary>
    /// Expects the index that Lang.Index returns, not the stored language setting. For a booster
    /// pass one row, so booster 3, the time clock, is Pick(lan, Boosters[2]).
    /// </summary>
    public static string Pick(int lan, string[] nine) => Lang.Pick(lan, nine);
}

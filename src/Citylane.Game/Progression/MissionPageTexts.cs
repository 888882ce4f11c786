using Citylane.Game.Foundation;

namespace Citylane.Game.Progression;

/// <summary>The mission page's texts in the nine languages (the caption prefix carries its trailing space).</summary>
public static class MissionPageTexts
{
    public const int Home = 0;
    public const int CaptionPrefix = 1;
    public const int Back = 2;
    public const int Play = 3;
    public const int RecordCaption = 4;

    private static readonly string[][] Table =
    [
        ["Home", "Ana Menü", "Zuhause", "Casa", "Casa", "домой", "家", "ホーム", "홈"],
        ["Mission ", "Görev ", "Mission ", "Misión ", "Missione ", "миссия ", "使命 ", "ミッション ", "미션 "],
        ["Back", "Geri", "Zurück", "Espalda", "Indietro", "назад", "回", "バック", "다시"],
        ["Play", "Oyna", "Spielen", "Jugar", "Giocare", "играть", "播放", "遊ぶ", "재생"],
        ["Score", "Skor", "Partitur", "Puntuación", "Punteggio", "оценка", "评分", "スコア", "점수"],
    ];

    /// <summary>The five texts (home, caption prefix, back, play, record caption) for a stored "lan".</summary>
    public static string[] For(int lan) => Table.Select(row => Lang.Pick(lan, row)).ToArray();

    /// <summary>Every text of the page in every language, for the fit and font checks.</summary>
    public static IEnumerable<string> All => Table.SelectMany(row => row);
}

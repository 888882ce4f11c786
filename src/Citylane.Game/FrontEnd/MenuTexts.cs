namespace Citylane.Game.FrontEnd;

/// <summary>The main menu's texts, one row of nine languages per role, in the fixed language order.</summary>
public static class MenuTexts
{
    public static readonly string[] ScoreCaption =
        ["Score", "Skor", "Partitur", "Puntuación", "Punteggio", "оценка", "评分", "スコア", "점수"];

    public static readonly string[] DailyButton =
        ["Daily Task", "Günlük Görev", "Mission", "Misión", "Missione", "миссия", "每日任务", "毎日の仕事", "매일 작업"];

    public static readonly string[] OptionsButton =
        ["Options", "Ayarlar", "Option", "Opción", "Opzione", "вариант", "选项", "オプション", "옵션"];

    public static readonly string[] PlayPrompt =
        ["Tap To Play", "Oynamak Için Dokun", "Tippen, Um Zu Spielen", "Toque Para Jugar", "Toccare Per Riprodurre",
         "нажмите, чтобы играть", "轻点打", "プレイするをタップ", "재생 탭"];

    /// <summary>
    /// The credits button's caption (the menu's third round button). Our own words: this panel
    /// lists the font's licence and the libraries the game is built on.
    /// </summary>
    public static readonly string[] CreditsButton =
        ["Credits", "Emeği Geçenler", "Credits", "Créditos", "Crediti", "Авторы", "制作人员", "クレジット", "크레딧"];

    /// <summary>The folder of a language's picture buttons: English uses folder 1 and Turkish folder 0.</summary>
    public static int PictureFolder(int lan) => Foundation.Lang.Index(lan) switch
    {
        0 => 1,
        1 => 0,
        var other => other,
    };

    public static string Picture(int lan, string kind) =>
        "textures/main/" + PictureFolder(lan).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + kind;

    /// <summary>
    /// The words painted into the picture buttons (mission page, shop, rider select). Our own
    /// translations: the artwork carries them, so they are drawn with the game font when the
    /// pictures are painted.
    /// </summary>
    public static readonly string[] MissionsPicture =
        ["Missions", "Görevler", "Missionen", "Misiones", "Missioni", "Миссии", "任务", "ミッション", "미션"];

    public static readonly string[] ShopPicture =
        ["Shop", "Dükkan", "Laden", "Tienda", "Negozio", "Магазин", "商店", "ショップ", "상점"];

    public static readonly string[] RidersPicture =
        ["Riders", "Sürücüler", "Fahrer", "Pilotos", "Piloti", "Гонщики", "车手", "ライダー", "라이더"];
}

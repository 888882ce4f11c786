namespace Citylane.Game.Progression;

/// <summary>The daily word panel's texts, nine languages per role.</summary>
public static class DailyTaskTexts
{
    public static readonly string[] Caption =
        ["Word of Today", "Günlük Görev", "Mission", "Misión", "Missione", "миссия", "使命", "ミッション", "미션"];

    public static readonly string[] Reward =
        ["Reward", "Ödül", "Belohnung", "Recompensa", "Ricompensa", "награда", "奖励", "報酬", "보상"];

    public static readonly string[] Back =
        ["Back", "Geri", "Zurück", "Espalda", "Indietro", "назад", "回", "バック", "다시"];

    /// <summary>Titles of the two rows (our own words): today's letters and tomorrow's word.</summary>
    public static readonly string[] Today =
        ["Today", "Bugün", "Heute", "Hoy", "Oggi", "Сегодня", "今天", "今日", "오늘"];

    public static readonly string[] Tomorrow =
        ["Tomorrow", "Yarın", "Morgen", "Mañana", "Domani", "Завтра", "明天", "明日", "내일"];
}

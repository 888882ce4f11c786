namespace Citylane.Game.Run.Flow;

/// <summary>The continue offer's texts, in the languages' fixed order (English, Turkish, German, Spanish, Italian, Russian, Chinese, Japanese, Korean).</summary>
public static class ContinueTexts
{
    public static readonly string[] Caption =
        ["Continue ?", "Devam ?", "Fortsetzen ?", "Continuar ?", "Continuare ?", "продолжить ?", "继续 ?", "続ける ?", "계속 ?"];

    public static readonly string[] Video =
        ["Free", "Bedava", "Kostenlos", "Libre", "Libero", "бесплатно", "免费", "無料で", "무료"];

    public static readonly string[] Skip =
        ["Skip", "Atla", "Springen", "Omitir", "Salta", "пропускать", "跳跃", "スキップ", "버킷"];
}

namespace Citylane.Game.FrontEnd;

/// <summary>The gift video's texts, in the languages' fixed order. The game leaves their wording to us.</summary>
public static class GiftTexts
{
    /// <summary>The gift button's ribbon.</summary>
    public static readonly string[] Button =
        ["Free Gift", "Hediye", "Geschenk", "Regalo", "Regalo", "Подарок", "免费礼物", "プレゼント", "무료 선물"];

    /// <summary>The reward display's caption.</summary>
    public static readonly string[] Caption =
        ["Your Gift!", "Hediyen!", "Dein Geschenk!", "¡Tu Regalo!", "Il Tuo Regalo!", "Твой подарок!", "你的礼物！", "プレゼント！", "선물 도착!"];

    /// <summary>The unit under the prize figure, for a pizza gift.</summary>
    public static readonly string[] Pizza =
        ["Pizza", "Pizza", "Pizza", "Pizza", "Pizza", "Пицца", "披萨", "ピザ", "피자"];

    /// <summary>The unit under the prize figure, for a gold gift.</summary>
    public static readonly string[] Gold =
        ["Gold", "Altın", "Gold", "Oro", "Oro", "Золото", "金币", "ゴールド", "골드"];
}

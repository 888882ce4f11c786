namespace Citylane.Game.FrontEnd;

/// <summary>
/// The shop's texts, nine languages each in the fixed order (English, Turkish, German, Spanish,
/// Italian, Russian, Chinese, Japanese, Korean). The booster row captions are the same in every
/// language. The offer labels (what a video or an exchange pays) are ours: the shop shows its
/// prices as numbers and icons, with one short word for a video.
/// </summary>
public static class ShopTexts
{
    public static readonly string[] BoostTab = ["Boosts", "Yükselt", "Boosts", "Aumenta", "Aumenta", "повышает", "提升", "ブースト", "부스트"];
    public static readonly string[] HomeTab = ["Home", "Ana Menü", "Zuhause", "Casa", "Casa", "домой", "家", "ホーム", "홈"];
    public static readonly string[] CoinsTab = ["Free Coins", "Bedava", "Kostenlos", "Libre", "Libero", "бесплатно", "免费", "無料で", "무료"];
    public static readonly string[] StoreTab = ["Store", "Dükkan", "Speicher", "Tienda", "Negozio", "магазин", "商店", "店", "상점"];
    public static readonly string[] BoostsCaption = ["Boosts", "Yükselt", "Boosts", "Aumenta", "Aumenta", "повышает", "提升", "ブースト", "부스트"];
    public static readonly string[] CoinsCaption = ["Free Coins", "Ücretsiz", "Kostenlos", "Libre", "Libero", "бесплатно", "免费", "無料で", "무료"];
    public static readonly string[] StoreCaption = ["Store", "Dükkan", "Speicher", "Tienda", "Negozio", "магазин", "商店", "店", "상점"];

    /// <summary>Row captions of boosters 1 to 5, in every language.</summary>
    public static readonly string[] Rows = ["Coin Magnet", "Shield", "Time Booster", "Coin Multiplier", "Score Multiplier"];

    /// <summary>On a button that plays a rewarded video.</summary>
    public static readonly string[] Watch = ["Watch", "İzle", "Video", "Ver", "Guarda", "Видео", "观看", "見る", "시청"];

    /// <summary>On a booster that takes no more upgrades.</summary>
    public static readonly string[] Full = ["MAX", "MAKS", "MAX", "MÁX", "MAX", "МАКС", "满级", "最大", "최대"];
}

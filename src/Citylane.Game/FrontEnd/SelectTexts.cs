namespace Citylane.Game.FrontEnd;

/// <summary>
/// The rider select's texts, nine languages each in the fixed order (English, Turkish, German,
/// Spanish, Italian, Russian, Chinese, Japanese, Korean), and its riders' names and prices, which
/// are the same in every language.
/// </summary>
public static class SelectTexts
{
    public static readonly string[] Home = ["Home", "Ana Menü", "Zuhause", "Casa", "Casa", "домой", "家", "ホーム", "홈"];
    public static readonly string[] Boosts = ["Boosts", "Yükselt", "Boosts", "Aumenta", "Aumenta", "повышает", "提升", "ブースト", "부스트"];
    public static readonly string[] Select = ["Select", "Seç", "Wählen", "Seleccione", "Selezionare", "выберите", "选择", "選択する", "선택"];
    public static readonly string[] Selected = ["Selected", "Seçildi", "Ausgewählt", "Seleccionado", "Selezionato", "выбран", "选择", "選択した", "선택"];

    public static readonly string[] Names = ["FIRE DRAGON", "SWEETY GIRL", "RAPPER", "NEONMAN", "?", "?", "?"];

    /// <summary>Gold price of each rider; rider 0 is owned from the start, riders 4 to 6 cannot be bought yet.</summary>
    public static readonly int[] Prices = [0, 15000, 60000, 100000, 150000, 200000, 250000];
}

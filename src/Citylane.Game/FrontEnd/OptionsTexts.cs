namespace Citylane.Game.FrontEnd;

/// <summary>The options panel's and the language list's texts, nine languages per role.</summary>
public static class OptionsTexts
{
    /// <summary>The name of each language as the list and the language row show it, the same in every language.</summary>
    public static readonly string[] LanguageNames =
        ["English", "Türkçe", "German", "Spanish", "Italian", "Russian", "Chinese", "japanese", "Korean"];

    public static readonly string[] Caption =
        ["Options", "Ayarlar", "Option", "Opción", "Opzione", "вариант", "选项", "オプション", "옵션"];

    public static readonly string[] Music =
        ["Music", "Müzik", "Music", "Music", "Music", "Music", "Music", "Music", "Music"];

    public static readonly string[] SoundFx =
        ["Sound Fx", "Ses Fx", "Sound Fx", "Sound Fx", "Sound Fx", "Sound Fx", "Sound Fx", "Sound Fx", "Sound Fx"];

    public static readonly string[] Language =
        ["Language", "Dil", "Sprache", "Idioma", "Lingua", "язык", "语言", "言語", "언어"];

    public static readonly string[] Home =
        ["Home", "Ana Menü", "Zuhause", "Casa", "Casa", "домой", "家", "ホーム", "홈"];

    public static readonly string[] ListCaption =
        ["Languages", "Diller", "Sprache", "Idioma", "Lingua", "язык", "语言", "言語", "언어"];

    public static readonly string[] ListBack =
        ["Back", "Geri", "Zurück", "Espalda", "Indietro", "назад", "回", "バック", "다시"];
}

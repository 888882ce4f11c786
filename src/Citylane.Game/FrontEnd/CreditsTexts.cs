namespace Citylane.Game.FrontEnd;

/// <summary>
/// The credits panel, which stands where a cross-promotion panel would: the game has no other
/// games to show, so it names what it is made with. Our own texts.
/// </summary>
public static class CreditsTexts
{
    public static readonly string[] Caption =
        ["Credits", "Emeği Geçenler", "Credits", "Créditos", "Crediti", "Авторы", "制作人员", "クレジット", "크레딧"];

    public static readonly string[] Back =
        ["Back", "Geri", "Zurück", "Espalda", "Indietro", "назад", "回", "バック", "다시"];

    /// <summary>The licences, in English whatever the language: they are quoted as their authors wrote them.</summary>
    public static readonly string[] Lines =
    [
        "Citylane",
        "Font: Noto Sans and Noto Sans CJK",
        "SIL Open Font License 1.1",
        "Raylib and Raylib-cs: zlib licence",
        "SQLite: public domain",
        "Microsoft.Data.Sqlite, .NET: MIT licence",
        "Music and sounds made in code",
    ];
}

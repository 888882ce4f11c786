namespace Citylane.Game.Foundation;

/// <summary>
/// Every key of the saved state, spelt once. The store is read and written at the point of use,
/// never cached; these names only keep a key from being mistyped.
/// </summary>
public static class Keys
{
    public const string Ssbirth = "ssbirth";
    public const string Record = "record";
    public const string Gold = "gold";
    public const string Pizza = "pizza";
    public const string Mm = "mm";
    public const string Missid = "missid";
    public const string Freedom = "freedom";
    public const string E1 = "e1";
    public const string E2 = "e2";
    public const string E3 = "e3";
    public const string E4 = "e4";
    public const string E5 = "e5";
    public const string Lan = "lan";
    /// <summary>1 = music off.</summary>
    public const string Music = "Music";
    /// <summary>1 = sound effects off.</summary>
    public const string Fx = "Fx";
    public const string Scoud = "scoud";
    public const string Scs1 = "scs1";
    public const string Scs2 = "scs2";
    public const string Scs3 = "scs3";
    public const string Shoppage = "shoppage";
    public const string Countinue = "countinue";
    public const string Bonpiz = "bonpiz";
    public const string Tuto = "tuto";
    public const string Word = "word";
    public const string Worddate = "worddate";
    public const string Wordid = "wordid";
    public const string Useword = "useword";
    public const string Mssnhand = "mssnhand";

    /// <summary>The upgrade level key of booster 1 to 5: "e" followed by its number.</summary>
    public static string Booster(int booster) => "e" + booster.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The bought flag of rider and vehicle 1 to 3.</summary>
    public static string Bought(int rider) => "scs" + rider.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every fixed key, for tools and tests.</summary>
    public static readonly string[] All =
    [
        Ssbirth, Record, Gold, Pizza, Mm, Missid, Freedom, E1, E2, E3, E4, E5, Lan, Music, Fx, Scoud,
        Scs1, Scs2, Scs3, Shoppage, Countinue, Bonpiz, Tuto, Word, Worddate, Wordid, Useword, Mssnhand,
    ];
}

namespace Citylane.Desktop.Ads;

/// <summary>How the simulated advert network behaves (the command line's --ads, a script's "ads").</summary>
public enum AdsMode
{
    /// <summary>Adverts load in about a second and show.</summary>
    Fill,
    /// <summary>Nothing ever loads: every load fails, as offline.</summary>
    None,
    /// <summary>Adverts load but fail to display.</summary>
    FailShow,
    /// <summary>The network never reports that it is initialised.</summary>
    NoInit,
    /// <summary>Loads take 10 seconds.</summary>
    Slow,
}

using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Physics;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// The pickup volume around the vehicle: takes coins and gifts, plays the coin streak and the
/// booster sound, and reports each pickup to the rider collider as a pickup code. Coins that keep
/// coming less than 17 frames apart play an opening note and then up to fifteen rising notes.
/// </summary>
public sealed class CoinTaker : Component
{
    /// <summary>The rider collider, which applies the pickups.</summary>
    public SceneObject? para;

    /// <summary>Plays the coin streak.</summary>
    public SceneObject? coso;

    /// <summary>Plays the booster sound.</summary>
    public SceneObject? boso;

    public int cotime = 32;
    public int coid;
    public int cobid;

    private const int LastNote = 15;

    private static readonly string[] Notes = Enumerable.Range(0, LastNote + 1)
        .Select(i => "coso/co" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private AudioSource? streak;
    private AudioSource? booster;

    protected override void Start()
    {
        coso = Engine.Instantiate("Sounds/coso", Object);
        boso = Engine.Instantiate("Sounds/boso", Object);
        streak = coso?.GetComponent<AudioSource>();
        booster = boso?.GetComponent<AudioSource>();
    }

    protected override void TriggerEnter(TriggerBox other)
    {
        var o = other.Object;
        var code = o.Tag switch
        {
            "gold" => 1,
            "mag" => 2,
            "x2" => 3,
            "gx2" => 4,
            "pizza" => 5,
            "shi" => 6,
            "time" => 7,
            "money" => 9,
            _ => 0,
        };
        if (code == 0) return;
        if (code == 1)
        {
            cotime = 0;
            if (o.LocalPosition.Y > -100 && cobid == 0) cobid = 1;
        }
        else booster?.Play();
        Engine.Destroy(o);
        para?.SendMessage("Takeid", code);
    }

    protected override void Step()
    {
        cotime++;
        if (cotime > 16)
        {
            coid = 0;
            cobid = 0;
        }
        else if (cobid == 1 && IsSilent)
        {
            Play("coso/coben");
            cobid = 2;
        }
        else if (IsSilent)
        {
            coid++;
            if (coid <= LastNote) Play(Notes[coid]);
        }
    }

    private bool IsSilent => streak is { IsPlaying: false };

    private void Play(string clip)
    {
        if (streak == null) return;
        streak.Clip = Resources.LoadClip(clip);
        streak.Play();
    }
}

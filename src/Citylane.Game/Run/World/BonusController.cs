using System.Globalization;
using Citylane.Game.Foundation;
using Citylane.Platform;

namespace Citylane.Game.Run.World;

/// <summary>
/// Put on every third block from block 6: places one gift on one of the block's gift spots —
/// the day's letters while the word is unfinished in a free run, the mission's own booster in
/// missions that need it, otherwise a random one with at most one random pizza slice per run.
/// </summary>
public sealed class BonusController : Component
{
    public int gid = -1;
    public int miss = -1;

    protected override void Start()
    {
        gid = -1;
        miss = Store.GetInt(Keys.Missid);
        if (miss < 1)
        {
            if (Store.GetString(Keys.Word).Length > 0) gid = 9;
        }
        else
        {
            gid = miss switch
            {
                5 or 14 or 23 => 4,
                7 or 16 or 25 => 0,
                9 or 18 or 27 => 1,
                2 or 11 or 20 or 29 => 5,
                _ => -1,
            };
        }
        var r = Random.Range(0, 6);
        var spot = Object.FindChild(Paths.Blocks.Gift + r.ToString(CultureInfo.InvariantCulture));
        if (spot == null) return;
        var c = Random.Range(0, 5);
        if (c == 4)
        {
            if (Store.GetInt(Keys.Bonpiz) == 1) c = Random.Range(0, 4);
            else Store.SetInt(Keys.Bonpiz, 1);
        }
        var id = gid != -1 ? gid : c;
        var template = Resources.LoadTemplate("gifts/" + id.ToString(CultureInfo.InvariantCulture));
        if (template == null) return;
        var gift = Engine.Instantiate(template, Object);
        gift.LocalPosition = spot.LocalPosition;
        Engine.Destroy(spot);
    }
}

using System.Globalization;
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// The road: streams track pieces and obstacle blocks ahead of the rider, drops none itself (the
/// block taker behind the rider does), and owns the difficulty schedule that raises the speed,
/// sinks the road a little and moves to harder block sets as blocks go by.
/// Lives on the road object at the root of the run scene.
/// </summary>
public sealed class TrackManager : Component
{
    public SceneObject[] pists = [];
    public SceneObject[] blcks = [];
    /// <summary>
    /// Local x where the next track piece goes; Place moves it on by the length of the piece it
    /// sets down.
    /// </summary>
    public int xpos;
    public int bpos;
    /// <summary>
    /// Number of the next block, counting the two tutorial blocks.
    /// </summary>
    public int bid;
    public int tid;
    /// <summary>
    /// Index into idary of the next block to lay; it must stay below bcnt, so SetMode redraws the
    /// list when the two meet.
    /// </summary>
    public int cid;
    public int bcnt;
    public int moddy;
    public int[] tra = [];
    public int[] idary = [];
    /// <summary>
    /// How far new pieces are lowered; a change leaves pieces already laid where they are.
    /// </summary>
    public float trvy;

    // what ClearRoad remembers of the last object it cleared, from one block to the next
    private string lastTag = "";
    private float lastX;

    private static readonly int[] PieceSequence =
        [0, 0, 0, 1, 1, 0, 3, 3, 0, 0, 0, 2, 2, 0, 0, 0, 1, 0, 0, 2, 0, 0, 3, 3, 0, 1, 0, 0, 2, 0, 1, 0];

    protected override void Created() => Store.SetInt(Keys.Bonpiz, 0);

    protected override void Start()
    {
        tra = (int[])PieceSequence.Clone();
        xpos = 0;
        NewTrack();
        NewTrack();
        NewTrack();
        bpos = 3200;
        if (Store.GetInt(Keys.Tuto) == 0)
        {
            moddy = 0;
            bid = 0;
            PlaceTutorial("blocks/tut0", 3200);
            PlaceTutorial("blocks/tut1", 6400);
            // Both branches leave bid at 2 and bpos at 9600, so the difficulty schedule runs the
            // same with or without the tutorial.
            bid = 2;
            bpos = 9600;
            SetArray();
        }
        else
        {
            SetArray();
            NewBlock();
            NewBlock();
        }
    }

    private void PlaceTutorial(string path, int x)
    {
        var t = Engine.Instantiate(path, Object);
        if (t == null) return;
        t.LocalPosition = new Vector3(x, 0, -4);
        t.LocalEulerAngles = Vector3.Zero;
    }

    public void NewTrack()
    {
        var type = tra.Length == 32 ? tra[tid] : PieceSequence[tid];
        if (type < pists.Length && pists[type] != null)
        {
            var piece = Engine.Instantiate(pists[type], Object);
            piece.LocalPosition = Vector3.Zero;
            piece.LocalEulerAngles = Vector3.Zero;
            piece.SetActive(true);
            piece.Name = Paths.Road.Track + tid.ToString(CultureInfo.InvariantCulture);
            Place(piece, type);
        }
        tid = tid == 31 ? 0 : tid + 1;
    }

    private void Place(SceneObject piece, int type)
    {
        switch (type)
        {
            case 0:
                piece.LocalPosition = new Vector3(xpos, -trvy, -27);
                xpos += 1598;
                break;
            case 1:
                piece.LocalPosition = new Vector3(xpos, -60.1f - trvy, -4.4f);
                piece.LocalEulerAngles = new Vector3(0, 0, 0.02f);
                xpos += 1596;
                break;
            case 2:
                // This type starts 2 units back, overlapping the piece before it, for a net gain
                // of 1596: from 4794 it is placed at 4792 and leaves xpos at 6390.
                xpos -= 2;
                piece.LocalPosition = new Vector3(xpos, -27 - trvy, 4.4f);
                xpos += 1598;
                break;
            case 3:
                piece.LocalPosition = new Vector3(xpos, -60.1f - trvy, 22.4f);
                piece.LocalEulerAngles = new Vector3(0, 0, 0.02f);
                xpos += 1596;
                break;
        }
    }

    /// <summary>Draws a new random order of block templates for the current block set, without repeats.</summary>
    public void SetArray()
    {
        // len must not exceed the number of distinct values the range can give, or the redraw loop
        // below never ends.
        var (lo, hi, len) = moddy switch
        {
            1 => (11, 25, 13),
            2 => (0, 25, 25),
            _ => (0, 12, 12),
        };
        idary = new int[len];
        for (var i = 0; i < len; i++)
        {
            int v;
            do v = Random.Range(lo, hi);
            while (Array.IndexOf(idary, v, 0, i) >= 0);
            idary[i] = v;
        }
        bcnt = len;
        cid = 0;
    }

    public void NewBlock()
    {
        var index = idary[cid];
        if (index < blcks.Length && blcks[index] != null)
        {
            var block = Engine.Instantiate(blcks[index], Object);
            block.LocalPosition = Vector3.Zero;
            block.LocalEulerAngles = Vector3.Zero;
            block.Name = Paths.Road.Block + bid.ToString(CultureInfo.InvariantCulture);
            block.SetActive(true);
            block.LocalPosition = new Vector3(bpos, 0, -4);
            if (bid >= 4 && bid % 3 == 0) block.AddComponent<BonusController>();
        }
        bpos += 3200;
        bid += 1;
        cid += 1;
        SetMode();
    }

    /// <summary>
    /// Runs after bid has been raised, so case 4 applies once "broo3" has been handled. Each case
    /// matches one exact count, so bid must rise by one at a time.
    /// </summary>
    private void SetMode()
    {
        switch (bid)
        {
            case 4: CoSpeed(9); break;
            case 8: CoSpeed(10); break;
            case 12:
                CoSpeed(11);
                trvy = 1;
                break;
            case 16:
                moddy = 1;
                // Drops what is left of the old list; cid returns to 0, so the check at the end
                // does not draw again.
                SetArray();
                break;
            case 24:
                CoSpeed(12);
                trvy = 2;
                break;
            case 32:
                moddy = 2;
                SetArray();
                break;
            case 80:
                CoSpeed(13);
                trvy = 4;
                break;
            case 128: CoSpeed(14); break;
            case 160: CoSpeed(16); break;
        }
        if (cid == bcnt) SetArray();
    }

    private void CoSpeed(int speed) => Engine.MainCamera?.Parent?.SendMessage("CoSpeed", speed);

    /// <summary>
    /// After a crash, before the run goes on: clears what lies near the rider in the two live blocks.
    /// A block that is gone already (passed, or a tutorial block, which has no block name) is
    /// skipped, and the next one is still cleared, so the rider never restarts in front of the
    /// obstacle it hit.
    /// </summary>
    public void ClearRoad()
    {
        var rig = Engine.MainCamera?.Parent;
        if (rig == null) return;
        var reference = rig.WorldPosition;
        ClearBlock(bid - 2, reference);
        ClearBlock(bid - 1, reference);
    }

    private void ClearBlock(int number, Vector3 reference)
    {
        var block = Object.FindChild(Paths.Road.Block + number.ToString(CultureInfo.InvariantCulture));
        if (block == null) return;
        foreach (var child in block.Children)
        {
            if (child.Name == Paths.Road.End) continue;
            if (Vector3.Distance(child.WorldPosition, reference) < 1600)
            {
                Engine.Destroy(child);
                lastTag = child.Tag;
                lastX = child.LocalPosition.X;
            }
        }
        if (lastTag == "gold")
        {
            foreach (var child in block.Children)
            {
                if (MathF.Abs(child.LocalPosition.X - lastX) >= 200) continue;
                if (child.Tag != "gold") break;
                Engine.Destroy(child);
                lastX = child.LocalPosition.X;
            }
        }
    }
}

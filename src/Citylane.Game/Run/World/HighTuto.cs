using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.UI;

namespace Citylane.Game.Run.World;

/// <summary>
/// The tap hint of the high lane: it blinks between the hand and the touch picture every four
/// frames, from frame 61 to frame 150 after its trigger, over the mouse clicking its left button in
/// time. Reaching it records the tutorial as done and hides any swipe hint still up.
/// </summary>
public sealed class HighTuto : Component
{
    public Texture? band;
    public Texture? hand;

    /// <summary>The mouse, and the mouse clicking, shown with the tap hint.</summary>
    public Texture? mouse;
    public Texture? click;

    /// <summary>Frames since the trigger.</summary>
    public int time;

    /// <summary>0 idle, 1 waiting, 2 showing, -1 finished.</summary>
    public int state;

    public void Activite(string name)
    {
        band = Resources.LoadTexture("textures/tuto/touch");
        hand = Resources.LoadTexture("textures/tuto/move");
        mouse = Resources.LoadTexture("textures/tuto/mouse");
        click = Resources.LoadTexture("textures/tuto/click");
        time = 0;
        state = 1;
        Store.SetInt(Keys.Tuto, 1);
        TutorialManager.HideOtherHints(this);
    }

    /// <summary>Another hint came on: this one will not show (again).</summary>
    public void HideHint()
    {
        if (state > 0) state = -1;
    }

    protected override void Step()
    {
        if (state == 2 && Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began) Store.SetInt(Keys.Tuto, 1);
        time++;
        if (state == 1 && time > 30) state = 2;
        else if (state == 2 && time > 150)
        {
            state = -1;
            Store.SetInt(Keys.Tuto, 1);
        }
    }

    protected override void Draw(IImmediateDraw draw)
    {
        if (state != 2 || time <= 60 || hand == null || hand.Width == 0) return;
        var sw = TutorialManager.HintWidth(draw.ScreenWidth, draw.ScreenHeight);
        var sh = draw.ScreenHeight;
        var w = sw * hand.Width / 800;
        var h = hand.Height * w / hand.Width;
        var pressed = time % 8 >= 4;
        var picture = pressed ? band : hand;
        if (picture != null) draw.DrawTexture(picture, new PixelRect(draw.ScreenWidth / 2, sh / 3, w, h), Rgba.White);
        HintKeys.DrawMouse(draw, pressed ? click : mouse, sw, sh);
    }
}

using System.Globalization;
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The rider carousel: rider n is in view when the carousel stands at (20n, 0, 20n). A swipe in the
/// middle third of the screen or an arrow key glides one rider along in 22 eased steps; a swipe
/// during a glide is queued for when it ends. A glide lands exactly on its rider's place, a new one
/// never starts before the last step of the one before is made, and a snap stops a running glide
/// and leaves only its rider shown.
/// </summary>
public sealed class SelectSceneManager : Component
{
    public const float Spacing = 20f;
    public const int LastRider = 6;

    /// <summary>The panel with the rider names and prices (set in the scene).</summary>
    public SceneObject? cnvs;

    public List<float> marray = new();

    /// <summary>Glide step counter: 21 at a glide's start, counting down; below 0 the carousel rests.</summary>
    public int mid = -1;

    public int swipId;
    public int touchId;
    public int direction;
    public int characterId;
    public int curdir;

    private static readonly float[] Steps = [0.1f, 0.2f, 0.3f, 0.5f, 0.7f, 0.9f, 1.1f, 1.3f, 1.5f, 1.7f, 1.7f, 1.7f, 1.7f, 1.5f, 1.3f, 1.1f, 0.9f, 0.7f, 0.5f, 0.3f, 0.2f, 0.1f];

    protected override void Start()
    {
        marray = new List<float>(Steps);
        // ← and → turn the carousel; ↑, ↓ and Tab move the keyboard's focus over the buttons
        Engine.Focus.SideArrowsOwned = true;
    }

    protected override void Step()
    {
        ReadTouch();
        if (Input.GetKeyDown(Key.Left)) swipId = 1;
        else if (Input.GetKeyDown(Key.Right)) swipId = -1;

        if (swipId == 1 && characterId > 0)
        {
            if (mid <= 0) Glide(-1);
            else curdir = -1;
        }
        else if (swipId == -1 && characterId <= LastRider - 1)
        {
            if (mid <= 0) Glide(1);
            else curdir = 1;
        }
        swipId = 0;

        if (curdir == -1 && characterId > 0 && mid <= 0)
        {
            curdir = 0;
            Glide(-1);
        }
        else if (curdir == 1 && characterId <= LastRider - 1 && mid <= 0)
        {
            curdir = 0;
            Glide(1);
        }

        if (mid >= 0 && mid < marray.Count)
        {
            var s = marray[mid] * direction;
            Object.LocalPosition += new Vector3(s, 0, s);
            mid--;
            if (mid == 0)
            {
                if (characterId <= 2) RiderObject(characterId)?.SendMessage("SetHandAnim");
                RiderObject(characterId - direction)?.SetActive(false);
            }
            // the steps add up to the spacing only on paper: the last one lands on the place itself
            if (mid < 0) Object.LocalPosition = Place(characterId);
        }
    }

    /// <summary>Shows rider <paramref name="id"/> at once, stopping any glide.</summary>
    public void SelectedDown(int id)
    {
        if (id is < 0 or > LastRider) return;
        mid = -1;
        curdir = 0;
        Object.LocalPosition = Place(id);
        characterId = id;
        for (var i = 0; i <= LastRider; i++) RiderObject(i)?.SetActive(i == id);
        if (id <= 2) RiderObject(id)?.SendMessage("SetHandAnim");
    }

    public static Vector3 Place(int id) => new(Spacing * id, 0, Spacing * id);

    private void ReadTouch()
    {
        if (Input.TouchCount == 0) return;
        var t = Input.GetTouch(0);
        if (t.Phase == TouchPhase.Began) touchId = 1;
        if (touchId != 1 || t.Phase != TouchPhase.Moved) return;
        var dx = Saturating.Truncate(t.Delta.X);
        var dy = Saturating.Truncate(t.Delta.Y);
        var third = Saturating.Truncate(Input.ScreenSize.Y) / 3;
        var inBand = t.Position.Y > third && t.Position.Y < 2 * third;
        if (dx >= 4 && inBand) swipId = 1;
        if (dx <= -4 && inBand) swipId = -1;
        if (dy >= 4 && Saturating.Abs(dx) < Saturating.Abs(dy)) swipId = 2;
        if (dy <= -4 && Saturating.Abs(dx) < Saturating.Abs(dy)) swipId = -2;
        if (swipId != 0) touchId = 0;
    }

    private void Glide(int towards)
    {
        // a glide that still had its last step to make lands first, so glides never drift
        if (mid == 0) Object.LocalPosition = Place(characterId);
        direction = towards;
        characterId += towards;
        mid = marray.Count - 1;
        cnvs?.SendMessage("SwippingChar", characterId);
        RiderObject(characterId)?.SetActive(true);
    }

    private SceneObject? RiderObject(int id) =>
        id is < 0 or > LastRider ? null : Object.FindChild(Paths.Carousel.Rider + id.ToString(CultureInfo.InvariantCulture));
}

/*
 * Checks the offer to continue after a crash by sending the panel its messages directly and
 * reading the store and what the rig's Ear heard. PressedButton with P.Free pays in pizzas,
 * TimeEnded declines, and the number given to OpenOffer is the price. The rule behind most cases
 * is that the first valid answer settles an offer: either "Goon" or "EndAfterContinue" is heard,
 * once, and later messages change nothing until OpenOffer is called again.
 */
using Citylane.Game.Foundation;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Tests.Game.Panels;

[Collection(RunStateCollection.Name)]
public sealed class ContinueOfferTests
{
    [Fact]
    public void The_first_payment_holds_a_second_press_skip_and_the_countdown_change_nothing_until_the_next_offer()
    {
        // The balance must be stored before the offer opens. At a price of 2 it goes from 10 to 8;
        // a second press that got through would leave 6.
        var rig = new PanelRig(s => s.SetInt(Keys.Pizza, 10));
        var offer = rig.OpenOffer(2);
        Assert.True(rig.Countdown.Enabled);

        offer.SendMessage("PressedButton", P.Free);
        offer.SendMessage("PressedButton", P.Free);
        // Arrives after the payment, so it must not add a decline to the continue already under
        // way. The countdown is also switched off, so it cannot send one itself later.
        offer.SendMessage("TimeEnded");
        Assert.False(rig.Countdown.Enabled);
        Assert.Equal(8, rig.Store.GetInt(Keys.Pizza));
        Assert.Equal("8", rig.Text(offer, P.Balance));
        Assert.False(offer.Find(P.ContinueFree)!.GetComponent<UiButton>()!.Interactable);

        rig.Frames(400); // well past the leaving and the countdown's length
        // Messages starting with "PlaySos" are filtered out, and the rest is compared as a whole
        // list, so an extra "EndAfterContinue" or a second "Goon" would fail.
        Assert.Equal(["Goon"], rig.Ear.Messages.Where(m => !m.StartsWith("PlaySos")));
        Assert.False(offer.ActiveSelf);
        Assert.Equal(8, rig.Store.GetInt(Keys.Pizza));

        // the next crash's offer takes presses again, at its own price
        rig.OpenOffer(4);
        // The same panel object is opened again, so the lock set by the first payment has to be
        // lifted on opening. The new price then applies: 8 - 4 leaves 4.
        Assert.True(offer.Find(P.ContinueFree)!.GetComponent<UiButton>()!.Interactable);
        offer.SendMessage("PressedButton", P.Free);
        Assert.Equal(4, rig.Store.GetInt(Keys.Pizza));
    }

    [Fact]
    public void A_price_the_balance_does_not_cover_is_ignored_and_the_countdown_ends_the_run_once()
    {
        var rig = new PanelRig(s => s.SetInt(Keys.Pizza, 3));
        var offer = rig.OpenOffer(4);
        // A press that cannot be paid must not settle the offer either: the balance stays at 3 and
        // the countdown still runs to its end.
        offer.SendMessage("PressedButton", P.Free);
        Assert.Equal(3, rig.Store.GetInt(Keys.Pizza));

        var frames = rig.FramesUntil(() => rig.Ear.Messages.Contains("EndAfterContinue"));
        // The bounds are 270 and 360 frames; the ring alone takes 300 at 60 frames a second.
        Assert.InRange(frames, 4.5 * 60, 6 * 60); // the five-second ring, then the board drops away
        // The run has been ended, so neither a late press nor a second timeout may be heard;
        // Assert.Single fails on a repeated message as well as on a missing one.
        offer.SendMessage("PressedButton", P.Free);
        offer.SendMessage("TimeEnded");
        rig.Frames(60);
        Assert.Single(rig.Ear.Messages, "EndAfterContinue");
        Assert.True(offer.ActiveSelf); // the result panel hides it
        Assert.Equal(3, rig.Store.GetInt(Keys.Pizza));
    }

    [Fact]
    public void A_paid_video_after_skip_was_taken_does_not_turn_the_decline_into_a_continue()
    {
        var rig = new PanelRig(videoLoaded: 1);
        var offer = rig.OpenOffer(1);
        offer.SendMessage("TimeEnded");
        // The reward comes in after the decline, as it can when a video reports late. The first
        // answer stands, so no "Goon" may follow.
        offer.SendMessage("SetMaxRewVideo");
        rig.Frames(60);
        Assert.Equal(["EndAfterContinue"], rig.Ear.Messages.Where(m => !m.StartsWith("PlaySos")));
    }

    [Theory]
    [InlineData(-1, 1, true, false, true)]
    [InlineData(-1, 0, false, true, true)]
    [InlineData(5, 1, true, false, false)]
    [InlineData(5, 0, false, true, false)]
    public void The_offer_shows_video_or_skip_and_pizza_only_in_free_runs(int missid, int videoLoaded, bool video, bool skip, bool pizza)
    {
        var rig = new PanelRig(s => s.SetInt(Keys.Missid, missid), videoLoaded);
        var offer = rig.OpenOffer(1);
        Assert.Equal(video, offer.Find(P.ContinueVideo)!.ActiveSelf);
        Assert.Equal(skip, offer.Find(P.ContinueSkip)!.ActiveSelf);
        Assert.Equal(pizza, offer.Find(P.ContinueFree)!.ActiveSelf);
        var shown = offer.Find(video ? P.ContinueVideo : P.ContinueSkip)!;
        // Missions show no pizza button, and the remaining one takes a fixed place. In free runs
        // it only has to be somewhere else, so the test does not tie down that layout.
        if (missid > 0) Assert.Equal(new System.Numerics.Vector3(160, -120, 0), shown.LocalPosition);
        else Assert.NotEqual(160, shown.LocalPosition.X);
    }

    [Theory]
    [InlineData(0, "Continue ?", "Free", "Skip")]
    [InlineData(1, "Devam ?", "Bedava", "Atla")]
    [InlineData(5, "продолжить ?", "бесплатно", "пропускать")]
    [InlineData(8, "계속 ?", "무료", "버킷")]
    [InlineData(9, "Continue ?", "Free", "Skip")]
    public void The_offer_speaks_the_stored_language_and_shows_the_price_and_balance(int lan, string caption, string video, string skip)
    {
        // Language 9 expects the English words, the fallback for a number outside the list. Price
        // 2 and balance 7 differ, so swapped labels would be noticed.
        var rig = new PanelRig(s =>
        {
            s.SetInt(Keys.Lan, lan);
            s.SetInt(Keys.Pizza, 7);
        });
        var offer = rig.OpenOffer(2);
        Assert.Equal(caption, rig.Text(offer, P.Caption));
        Assert.Equal(video, rig.Text(offer, P.ContinueVideo + "/txt"));
        Assert.Equal(skip, rig.Text(offer, P.ContinueSkip + "/txt"));
        Assert.Equal("2", rig.Text(offer, P.ContinueFreeTxt));
        Assert.Equal("7", rig.Text(offer, P.Balance));
    }

    [Theory]
    [InlineData(1, "textures/continue/char1")]
    [InlineData(3, "textures/continue/char3")]
    [InlineData(7, "textures/continue/char0")]
    [InlineData(-2, "textures/continue/char0")]
    public void The_offer_pictures_the_chosen_rider_and_a_broken_choice_as_the_first(int scoud, string picture)
    {
        var rig = new PanelRig(s => s.SetInt(Keys.Scoud, scoud));
        // The pictures are told apart by sprite name alone, so a single white pixel under each
        // name is enough. They must be registered before the offer opens and picks one; 7 and -2
        // lie outside 0 to 3 and fall back to char0.
        for (var i = 0; i < 4; i++)
        {
            var name = "textures/continue/char" + i;
            rig.Resources.AddSprite(name, new Citylane.Platform.Rendering.Sprite(name, new Citylane.Platform.Rendering.Texture(name, 1, 1, [Citylane.Platform.Rendering.Rgba.White])));
        }
        var offer = rig.OpenOffer(1);
        Assert.Equal(picture, offer.Find(P.ContinueChar)!.GetComponent<UiImage>()!.Sprite?.Name);
    }
}

/*
 * Buys one part through the real edit screen, then keeps tapping its card and checks the caption
 * against the card's selection frame after each tap. The frame decides which text is expected, so
 * the test does not depend on whether a purchase also fits the part.
 */
using FiringLine.Content;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.EndToEnd;

/// <summary>A part card says nothing while it has a price, and once bought says whether it is fitted or waits to be.</summary>
public sealed class OwnershipMarkTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("firingline-owned-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void A_bought_part_is_marked_owned_or_fitted_as_its_frame_is_and_a_priced_one_is_not()
    {
        using var run = new GameRun(data);
        var player = new PlayerHands(run);
        player.EnterWeaponScene(0);
        // Enough coins that the price does not stop the purchase.
        Setting.Instance!.COIN.Value = 100000;
        player.Tap("show_edit");
        run.Host.RunSeconds(0.8f);

        // Needs a card still locked by a coin price, so that the unmarked state can be checked
        // before buying.
        var card = EngineObject.FindObjectsOfType<VButtonLock>().First(b => b.nameObject == "part" && b.numLock.Value == VButtonLock.LOCK_COINS && b.GetComponent<OwnershipMark>() is not null);
        var caption = card.transform.Find("Ownership")!.GetComponent<Text>()!;
        var frame = card.GetComponent<PartItem>()!.selectImage!;
        Assert.False(caption.gameObject.activeInHierarchy, "a part with a price says it is owned");

        var seen = new HashSet<string>();
        for (var tap = 0; tap < 3; tap++)
        {
            player.Tap("part", card.id);
            run.Host.RunSeconds(0.8f);
            // The confirmation is answered only when it is showing; a tap that brings up none goes
            // straight to the checks.
            if (EngineObject.FindObjectOfType<VAdsPopup>()?.transform.Find("Card/Yes") is { } yes && yes.gameObject.activeInHierarchy)
            {
                run.Host.Click(PlayerHands.Centre(yes));
                run.Host.RunSeconds(0.8f);
            }

            Assert.Equal(VButtonLock.LOCK_OPEN, card.numLock.Value);
            Assert.True(caption.gameObject.activeInHierarchy, "a bought part says nothing");
            var expected = DLocalizationManager.Instance!.GetLocalText(frame.gameObject.activeSelf ? OwnershipMark.FittedKey : OwnershipMark.OwnedKey);
            Assert.Equal(expected, caption.text);
            seen.Add(caption.text);
        }

        // Three taps must produce both texts, so a caption stuck on one of them fails here.
        Assert.Equal(2, seen.Count);
    }
}

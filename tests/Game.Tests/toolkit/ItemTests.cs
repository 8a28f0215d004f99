/*
 * Checks VItem, which indexes the elements below it by name and hands out their rectangles,
 * images, texts and buttons. Row builds a small hierarchy and adds the item last with the chosen
 * flags, so that the index is complete before a test looks anything up. Failed lookups are checked
 * through the host's log as well as the null result. The last test follows the item's active flag
 * and the time of its last use.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class ItemTests
{
    /// <summary>A quest row: its own image, a title text, a hidden "claim" button with an image, and a bare "icon" rectangle.</summary>
    private static VItem Row(bool rect = true, bool image = false, bool text = false, bool btn = false)
    {
        var canvas = ToolkitFixture.Canvas();
        var row = ToolkitFixture.Image("Row", canvas.transform, Vector2.Zero, new Vector2(400f, 80f));
        UIRects.FromCorner("title", row.transform, Vector2.Zero, new Vector2(200f, 40f)).gameObject.AddComponent<Text>();
        var claim = ToolkitFixture.Image("claim", row.transform, new Vector2(300f, 0f), new Vector2(80f, 40f));
        claim.gameObject.AddComponent<Button>();
        // Hidden before the item is added, so finding "claim" and the "icon" below it shows that
        // inactive branches are indexed too.
        claim.gameObject.SetActive(false);
        UIRects.FromCorner("icon", claim.transform, Vector2.Zero, new Vector2(20f, 20f));

        // Added last: the item indexes the elements below it when it wakes.
        return row.gameObject.AddComponent<VItem>(item =>
        {
            item.isTakeRect = rect;
            item.isTakeImage = image;
            item.isTakeText = text;
            item.isTakeBtn = btn;
        });
    }

    [Fact]
    public void The_index_names_every_element_below_the_item_active_or_not_and_the_item_itself_self()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var item = Row(image: true, text: true, btn: true);

        // The order is depth-first with the item itself in front, and "icon" follows its parent
        // "claim".
        Assert.Equal(new[] { "self", "title", "claim", "icon" }, item.res.Select(r => r.nameObject));
        Assert.Same(item.transform, item.GetRect("self"));
        Assert.Same(item.GetComponent<Image>(), item.GetImage("self"));
        Assert.NotNull(item.GetText("title"));
        Assert.NotNull(item.GetBtn("claim"));
        Assert.Same(item.transform.Find("claim/icon"), item.GetRect("icon"));
        Assert.Empty(host.LogSink.Entries);
    }

    /// <summary>
    /// There are two kinds of message. A name that is not in the index is reported as a missing
    /// object; an indexed element without the wanted component is reported with the component's
    /// type, as for "claim", which has an image and a button but no text.
    /// </summary>
    public static TheoryData<string, string, string> Misses => new()
    {
        // lookup, element → the message
        { "rect", "missing", "Не найден объект <color=#ff4444><b>missing</b></color>" },
        { "image", "title", "Не найден <color=#ffff44>Image</color> у объекта <color=#ff4444><b>title</b></color>" },
        { "text", "claim", "Не найден <color=#ffff44>Text</color> у объекта <color=#ff4444><b>claim</b></color>" },
        { "btn", "icon", "Не найден <color=#ffff44>Button</color> у объекта <color=#ff4444><b>icon</b></color>" },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_failed_lookup_logs_a_plain_message_and_gives_nothing(string lookup, string element, string message)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var item = Row(image: true, text: true, btn: true);

        Component? found = lookup switch
        {
            "rect" => item.GetRect(element),
            "image" => item.GetImage(element),
            "text" => item.GetText(element),
            _ => item.GetBtn(element),
        };

        Assert.Null(found);
        var entry = Assert.Single(host.LogSink.Entries);
        // A miss is an ordinary log entry, not a warning or an error.
        Assert.Equal(LogType.Log, entry.Type);
        Assert.Equal(message, entry.Message);
    }

    [Fact]
    public void Indexing_only_what_is_asked_for_leaves_the_rest_unfound_and_no_flags_index_nothing()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        // With only the text flag set, "title" is in the index without its rectangle, so the
        // rectangle lookup names the missing component although every interface element has one.
        var item = Row(rect: false, text: true);
        Assert.NotNull(item.GetText("title"));
        Assert.Null(item.GetRect("title"));
        Assert.Contains("Не найден <color=#ffff44>RectTransform</color> у объекта <color=#ff4444><b>title</b></color>", host.LogSink.Messages);

        // With no flag set nothing is indexed, so even "self" is reported as a missing object.
        var bare = Row(rect: false);
        Assert.Empty(bare.res);
        Assert.Null(bare.GetRect("self"));
        Assert.Equal("Не найден объект <color=#ff4444><b>self</b></color>", host.LogSink.Messages.Last());
    }

    [Fact]
    public void In_use_follows_enabling_and_the_time_of_its_last_change_is_kept_unless_the_item_is_never_destroyed()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var item = Row();
        var kept = Row();
        kept.isNotDestroy = true;
        Assert.True(item.isActive.Value);
        // Lets the clock move away from zero; otherwise a recorded time could not be told from the
        // untouched value 0.
        host.RunSeconds(2f);

        item.gameObject.SetActive(false);
        kept.gameObject.SetActive(false);

        Assert.False(item.isActive.Value);
        Assert.Equal(Time.time, item.lastUseTime);
        // The kept item was switched off in the same frame, yet its time stays at 0 because
        // isNotDestroy was set beforehand.
        Assert.Equal(0f, kept.lastUseTime);
    }
}

/*
 * Checks VTextValue, a label that writes a number or a string into the Text beside it. The tests
 * change value or valueString and compare the text shown, both while the label is active and
 * across hiding and showing. FindText looks a label up by name and also binds one that has not
 * been active yet.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;

namespace FiringLine.Gameplay.Tests.Toolkit;

public class TextValueTests
{
    private static VTextValue Label(string nameText, bool isOtherType = false, FormatValue format = FormatValue.i, bool active = true, float value = 0f)
    {
        var canvas = ToolkitFixture.Canvas();
        var rt = UIRects.FromCorner(nameText, canvas.transform, Vector2.Zero, new Vector2(200f, 40f));
        rt.gameObject.SetActive(active);
        // The Text is added first and holds a marker, so a test can tell whether the label has
        // written to it yet.
        rt.gameObject.AddComponent<Text>().text = "scene text";
        return rt.gameObject.AddComponent<VTextValue>(label =>
        {
            label.nameText = nameText;
            label.isOtherType = isOtherType;
            label.format = format;
            label.value.Value = value;
        });
    }

    private static string Shown(VTextValue label) => label.GetComponent<Text>()!.text;

    [Theory]
    [InlineData(FormatValue.i, 1250.6f, "1251")]
    [InlineData(FormatValue.i, 0f, "0")]
    [InlineData(FormatValue.f, 3.14159f, "3.14")]
    [InlineData(FormatValue.f, 12f, "12.00")]
    [InlineData(FormatValue.s, 2.5f, "2.5")]
    [InlineData(FormatValue.s, 40f, "40")]
    public void A_number_label_writes_its_value_at_once_and_on_every_change_in_its_format(FormatValue format, float value, string expected)
    {
        using var host = new HeadlessHost(GameFixture.Options());
        // Starting at 7 checks the first write separately from the change that follows: i rounds
        // to a whole number, f keeps two decimals and s prints the number as it is.
        var label = Label("coin", format: format, value: 7f);
        Assert.Equal(format == FormatValue.f ? "7.00" : "7", Shown(label));

        label.value.Value = value;

        Assert.Equal(expected, Shown(label));
    }

    [Fact]
    public void A_string_label_follows_its_string_and_FindText_binds_a_hidden_label_first()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var hidden = Label("ammo_fire", isOtherType: true, active: false);
        Label("ammo_edit", isOtherType: true);
        // An object that is inactive from the start has not bound its label, so the marker text is
        // still there.
        Assert.Equal("scene text", Shown(hidden));

        var found = VTextValue.FindText("ammo_fire");
        Assert.Same(hidden, found);
        Assert.True(found!.inited);
        Assert.Equal("", Shown(hidden));
        found.valueString.Value = "7/30";
        Assert.Equal("7/30", Shown(hidden));

        // Both labels begin with "ammo", so this shows that the whole name must match. A miss
        // gives null and an error that contains the name.
        Assert.Null(VTextValue.FindText("ammo"));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message.Contains("ammo"));
    }

    [Fact]
    public void A_label_hidden_and_shown_again_keeps_following_its_value()
    {
        using var host = new HeadlessHost(GameFixture.Options());
        var coin = Label("coin", value: 10f);
        var ammo = Label("ammo_fire", isOtherType: true);

        coin.gameObject.SetActive(false);
        ammo.gameObject.SetActive(false);
        coin.value.Value = 20f;
        ammo.valueString.Value = "5/30";
        // Changes made while hidden stay in the value and do not reach the text; showing the label
        // writes the latest one.
        Assert.Equal("10", Shown(coin));
        Assert.Equal("", Shown(ammo));

        coin.gameObject.SetActive(true);
        ammo.gameObject.SetActive(true);
        Assert.Equal("20", Shown(coin));
        Assert.Equal("5/30", Shown(ammo));
        // A further change after showing proves that the label follows its value again and did not
        // merely refresh once.
        coin.value.Value = 30f;
        ammo.valueString.Value = "4/30";
        Assert.Equal("30", Shown(coin));
        Assert.Equal("4/30", Shown(ammo));
    }
}

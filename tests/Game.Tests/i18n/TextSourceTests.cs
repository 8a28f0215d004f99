/*
 * Checks how texts are loaded from an XML resource, looked up by key and language, and put into
 * labels. Host writes the XML into a temporary folder and starts an engine that uses the folder as
 * its resource root, so each test controls both the file and the device language. The manager's
 * Instance creates itself and loads on first use, which lets a test alter the file or the loader
 * after the host exists but before touching Instance. Later tests cover the small built-in table,
 * the label components and resources that cannot be read.
 */
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Gameplay;

namespace FiringLine.Gameplay.Tests;

public sealed class TextSourceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every case has a folder of its own
    /// and Dispose can delete it whole.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("texts-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    private HeadlessHost Host(SystemLanguage language, string xml)
    {
        // The file name must match the resource name "Localization" that the text source asks for.
        // The caller owns the returned host and disposes it.
        File.WriteAllText(Path.Combine(root, "Localization.xml"), xml);
        return new HeadlessHost(new EngineOptions { Language = language, ResourcesRoot = root });
    }

    /// <summary>
    /// The entries hold the special cases on purpose: an empty translation, an escaped character,
    /// missing languages and a repeated key.
    /// </summary>
    private const string Plain = """
        <Localization>
          <play EN="Play" RU="Играть" CN="开始" />
          <quest_bullseye EN="Hit the centre {0} times" RU="" CN="命中靶心 {0} 次" />
          <amp EN="Fish &amp; chips" RU="Рыба и картошка" CN="鱼和薯条" />
          <english_only EN="Only English" />
          <play EN="Again" RU="Снова" CN="再次" />
        </Localization>
        """;

    /// <summary>
    /// Only Russian and simplified Chinese have a column; other devices get English. An empty
    /// translation also falls back to English, as with quest_bullseye, but a missing attribute
    /// gives an empty text, as with english_only. The ampersand comes back still escaped.
    /// </summary>
    public static TheoryData<SystemLanguage, string, string> Lookups => new()
    {
        { SystemLanguage.Russian, "play", "Играть" },
        { SystemLanguage.ChineseSimplified, "play", "开始" },
        { SystemLanguage.ChineseTraditional, "play", "Play" },
        { SystemLanguage.Chinese, "play", "Play" },
        { SystemLanguage.German, "play", "Play" },
        { SystemLanguage.Russian, "quest_bullseye", "Hit the centre {0} times" },
        { SystemLanguage.English, "amp", "Fish &amp; chips" },
        { SystemLanguage.Russian, "english_only", "" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Texts_follow_the_device_language_with_english_as_fallback(SystemLanguage device, string key, string expected)
    {
        using var host = Host(device, Plain);

        Assert.Equal(expected, DLocalizationManager.Instance.GetLocalText(key));
        // No text source was placed in a scene, so this name shows that the manager made its own
        // object.
        Assert.Equal("Auto_DLocalizationManager", DLocalizationManager.Instance.name);
    }

    [Fact]
    public void Duplicates_keep_the_first_entry_and_missing_keys_log_and_give_empty()
    {
        using var host = Host(SystemLanguage.English, Plain);

        Assert.Equal("Play", DLocalizationManager.Instance.GetLocalText("play"));
        // The second "play" entry is reported once and dropped, so "Play" wins over "Again".
        Assert.Equal(1, host.LogSink.Count("В словаре локализации есть дубликаты!"));
        Assert.Equal("", DLocalizationManager.Instance.GetLocalText("nothing"));
        Assert.Contains(host.LogSink.Entries, e => e.Type == LogType.Error && e.Message == "Не найден ключ локализации: [nothing]");
    }

    [Fact]
    public void An_extra_key_column_makes_lookups_without_extra_keys_miss()
    {
        // An attribute that is no language code becomes part of the key. The two titles are
        // therefore separate entries and not duplicates, and a lookup must name the screen to hit
        // one.
        using var host = Host(SystemLanguage.English, """
            <Localization>
              <title screen="menu" EN="Menu" RU="Меню" />
              <title screen="shop" EN="Shop" RU="Магазин" />
            </Localization>
            """);
        var source = DLocalizationManager.Instance;

        Assert.Equal("", source.GetLocalText("title"));
        Assert.Equal("Shop", source.GetLocalText("title", "shop"));
        Assert.Equal(new[] { "screen" }, source.extraKeys);
        Assert.True(host.LogSink.Contains("[title]"));
    }

    [Fact]
    public void Change_language_takes_effect_only_without_runtime_definition()
    {
        using var host = Host(SystemLanguage.English, Plain);
        var source = new GameObject("texts").AddComponent<DTextSource>();
        source.resource = "Localization";
        // While the language is defined at run time, a change has no effect, so this is switched
        // off before the first lookup.
        source.runtimeLanguageDefinition = false;
        source.language = "EN";

        source.ChangeLanguage("RU");
        Assert.Equal("Играть", source.GetLocalText("play"));
        // An unknown code is logged and the source returns to English, not to the Russian that was
        // active before.
        source.ChangeLanguage("XX");
        Assert.Equal("Play", source.GetLocalText("play"));
        Assert.True(host.LogSink.Contains("Язык сменён на неизвестый"));
    }

    /// <summary>
    /// Any device that is not Russian gets the Chinese text here, even an English one. A code
    /// missing from the table is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "yes", "Да")]
    [InlineData(SystemLanguage.English, "yes", "是")]
    [InlineData(SystemLanguage.ChineseTraditional, "error", "错误")]
    [InlineData(SystemLanguage.Russian, "unknown_code", "unknown_code")]
    public void The_built_in_table_has_russian_and_chinese_only(SystemLanguage device, string code, string expected)
    {
        using var host = new HeadlessHost(new EngineOptions { Language = device });

        Assert.Equal(expected, LanguageController.GetString(code));
    }

    [Fact]
    public void The_real_resource_has_every_key_in_three_languages()
    {
        // This loads the game's own assets, so a key without one of the languages or with a stray
        // attribute fails here.
        using var host = new HeadlessHost(new EngineOptions { Language = SystemLanguage.Russian, ResourcesRoot = GameFixture.AssetsRoot });
        var source = DLocalizationManager.Instance;

        Assert.Equal(new[] { "EN", "RU", "CN" }, source.languageCodes);
        Assert.Empty(source.extraKeys);
        Assert.NotEqual("", source.GetLocalText("quest_bullseye"));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Type == LogType.Error);
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "Первая\nвторая")]
    [InlineData(SystemLanguage.English, "scene text")]
    public void Localize_text_replaces_the_text_on_russian_devices_only(SystemLanguage device, string expected)
    {
        using var host = new HeadlessHost(new EngineOptions { Language = device });
        var go = new GameObject("label", rectTransform: true);
        go.AddComponent<Text>().text = "scene text";
        // The Text component must already be there, and the Russian text is set in the callback,
        // because the replacement happens while the component is being added. No frame is run
        // before the check.
        go.AddComponent<LocalizeText>(l => l.text_ru = "Первая[enter]вторая");

        Assert.Equal(expected, go.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Localize_me_fills_its_text_on_the_first_frame()
    {
        using var host = Host(SystemLanguage.Russian, Plain);
        var go = new GameObject("label", rectTransform: true);
        go.AddComponent<Text>();
        go.AddComponent<DLocalizeMe>().code = "play";

        // The code is assigned after the component was added, so the label can only be filled once
        // a frame runs.
        host.Step();

        Assert.Equal("Играть", go.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Localize_me_follows_a_language_change_also_while_hidden_and_fills_number_tokens()
    {
        using var host = Host(SystemLanguage.English, Plain);
        var shown = new GameObject("shown", rectTransform: true);
        shown.AddComponent<Text>();
        shown.AddComponent<DLocalizeMe>().code = "play";
        var hidden = new GameObject("hidden", rectTransform: true);
        hidden.AddComponent<Text>();
        hidden.AddComponent<DLocalizeMe>(me =>
        {
            me.code = "quest_bullseye";
            // The argument replaces {0}, which turns the pattern into "Hit the centre 3 times".
            me.formatArgs = new[] { "3" };
        });
        host.Step();
        Assert.Equal("Hit the centre 3 times", hidden.GetComponent<Text>()!.text);
        // The label is hidden after its first fill, so it holds an English text that the language
        // change makes stale.
        hidden.SetActive(false);

        var texts = DLocalizationManager.Instance;
        texts.runtimeLanguageDefinition = false;
        texts.ChangeLanguage("CN");

        // The visible label changes within the call, without a frame. The hidden one keeps its old
        // text until it is activated, and then catches up at once.
        Assert.Equal("开始", shown.GetComponent<Text>()!.text);
        Assert.Equal("Hit the centre 3 times", hidden.GetComponent<Text>()!.text);
        hidden.SetActive(true);
        Assert.Equal("命中靶心 3 次", hidden.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// A null XML marks the two cases where the text itself is good but the file is unreadable or
    /// gone.
    /// </summary>
    [Theory]
    [InlineData("a bad version text", "<?xml version=\"1.0utf-8\"?><Localization><play EN=\"Play\" /></Localization>", "is not valid XML")]
    [InlineData("an empty file", "", "is not valid XML")]
    [InlineData("a file cut short", "<Localization><play EN=\"Play\"", "is not valid XML")]
    [InlineData("a document type", "<!DOCTYPE Localization [<!ENTITY a \"b\">]><Localization><play EN=\"&a;\" /></Localization>", "is not valid XML")]
    [InlineData("bytes that are no text", "\u0001\u0002\uFFFD\u0000", "is not valid XML")]
    [InlineData("a file that cannot be read", null, "cannot be read (Resource ")]
    [InlineData("no file at all", null, "was not found")]
    public void A_resource_that_cannot_be_read_gives_empty_texts_and_one_log_line(string what, string? xml, string line)
    {
        using var host = Host(SystemLanguage.Russian, xml ?? Plain);
        if (what == "a file that cannot be read")
        {
            // The file stays in place, but the loader registered for .xml throws, which stands for
            // a read error on disk.
            host.Context.Resources.Register<TextAsset>(new[] { ".xml" }, _ => throw new IOException("Permission denied"));
        }
        else if (xml is null)
        {
            // The host is already running, but nothing has been loaded yet, so the deletion comes
            // in time.
            File.Delete(Path.Combine(root, "Localization.xml"));
        }

        var source = DLocalizationManager.Instance;

        // The log is counted before the lookup below, since a missing key can add an error of its
        // own.
        var entry = Assert.Single(host.LogSink.Entries);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.Contains("The text resource \"Localization\" " + line, entry.Message);
        // A failed load still counts as initialised and falls back to English, although the device
        // is Russian.
        Assert.True(source.inited);
        Assert.Equal("EN", source.language);
        Assert.Equal("", source.GetLocalText("play"));
    }
}

/*
 * Builds the smallest scene in which a DocLoader can run: a canvas, a main text with its link
 * container, and the loader wired to both colour and container. A test calls Init with an address,
 * then RunUntilResult, and reads the outcome from the loader, the text or the log. The host is
 * created first because the objects live in its engine.
 */
using System.Numerics;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Web;
using FiringLine.Gameplay.PolicyPopup;

namespace FiringLine.Gameplay.Tests.Policy;

/// <summary>A document loader beside a main text with its link container, in a headless engine.</summary>
internal sealed class LoaderRig : IDisposable
{
    /// <summary>
    /// Must stay the same colour as the tag in OpenLink: blue and alpha at 1 are written FF.
    /// </summary>
    public static readonly Color LinkColor = new(0f, 0f, 1f, 1f);
    public const string OpenLink = "<color=#0000FFFF>";

    public LoaderRig(EngineOptions? options = null)
    {
        Host = new HeadlessHost(options ?? GameFixture.Options());
        var canvas = new GameObject("Canvas", rectTransform: true).AddComponent<Canvas>();
        var rect = UIRects.FromCorner("MainText", canvas.transform, new Vector2(100, 100), new Vector2(800, 400));
        MainText = rect.gameObject.AddComponent<Text>(t => t.fontSize = 20);
        Links = rect.gameObject.AddComponent<HypertextContainer>();
        Loader = new GameObject("DocLoader").AddComponent<DocLoader>();
        Loader.hyperlinkColor = LinkColor;
        Loader.hrefContainer = Links;
    }

    public HeadlessHost Host { get; }

    public DocLoader Loader { get; }

    public Text MainText { get; }

    public HypertextContainer Links { get; }

    public MemoryLogSink Log => Host.LogSink;

    public void Init(string url) => Loader.Init(url, LinkColor, Links);

    /// <summary>Runs frames until the loader has a result, letting loopback answers arrive between frames.</summary>
    public bool? RunUntilResult(int maxFrames = 120)
    {
        // Stops at the first result or after maxFrames, in which case null is returned.
        for (var i = 0; i < maxFrames && Loader.Result is null; i++)
        {
            Host.Step();
            TextDownload.WaitForAll(TimeSpan.FromSeconds(5));
        }

        return Loader.Result;
    }

    public void Dispose() => Host.Dispose();
}

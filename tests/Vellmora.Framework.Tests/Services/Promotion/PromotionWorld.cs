using System.Diagnostics;
using System.Text.Json;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Framework.Services.Analytics;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Framework.Services.Promotion;
using Vellmora.Framework.Tests.Core.App;
using Vellmora.Framework.Tests.Services.Analytics;

namespace Vellmora.Framework.Tests.Services.Promotion;

/// <summary>
/// A framework world whose network state, link opener and package configuration the test controls, with a
/// promotion server on the loopback interface. Frames are driven with the headless host while the network
/// side answers in real time.
/// </summary>
internal sealed class PromotionWorld : IDisposable
{
    public PromotionWorld()
    {
        Application = new TestApplication(World.Runtime);
        World.Runtime.Application = Application;
        TKCoreUtils.UseNativeCore(Native);
        TarnwickTrackerTD.Sdk = new RecordingAnalyticsSdk();
        Configure();
    }

    public FrameworkWorld World { get; } = new();

    public PromotionServer Server { get; } = new();

    public TestApplication Application { get; }

    public PackageFilesNativeCore Native { get; } = new();

    public EngineRuntime Runtime => World.Runtime;

    public HeadlessHost Host => World.Host;

    public MemoryLogSink Log => World.Log;

    public SimpleWebview? Panel => Runtime.FindFirst<SimpleWebview>();

    /// <summary>Writes "GameConf.json" of the package; the publisher is the test server unless given.</summary>
    public void Configure(bool showKorrinAd = true, string? publisher = null) =>
        Native.Files[TKCoreUtils.GAME_CONF_FILE_NAME] = JsonSerializer.Serialize(new
        {
            ShowKorrinAd = showKorrinAd,
            PublisherBaseUrl = publisher ?? Server.BaseUrl,
        });

    /// <summary>
    /// How long a wait for the loopback server may take before it counts as a fault: only a fault reaches it,
    /// while a loaded machine running other tests beside these may take seconds for an answer.
    /// </summary>
    public const double GuardSeconds = 30;

    /// <summary>Steps frames, letting real time pass for the network, until the condition holds or time runs out.</summary>
    public bool Pump(Func<bool> condition, double seconds = GuardSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            Host.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Opens a panel at a path of the test server and waits until it has appeared.</summary>
    public SimpleWebview ShowAndWaitForAppear(string path, Action? onClose = null)
    {
        SimpleWebview.ShowWebviewInformation(Server.UrlOf(path), onClose);
        var panel = Panel ?? throw new InvalidOperationException("No panel was created.");
        Assert.True(Pump(() => panel.Url.Length > 0), "The panel did not appear.");
        return panel;
    }

    /// <summary>Presses and releases the pointer over the middle of an element, after a frame that settles the layout.</summary>
    public void Tap(SceneObject target)
    {
        Host.Step();
        var at = target.Get<UiRect>()?.Resolve().Centre ?? throw new InvalidOperationException(target.Name + " has no rectangle.");
        Host.Input.PointerPosition = at;
        Host.Input.PointerHeld = true;
        Host.Input.TouchCount = 1;
        Host.Step();
        Host.Input.PointerHeld = false;
        Host.Input.TouchCount = 0;
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and lets go there.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int frames = 6)
    {
        Host.Step();
        Host.Input.PointerPosition = from;
        Host.Input.PointerHeld = true;
        Host.Input.TouchCount = 1;
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.PointerPosition = System.Numerics.Vector2.Lerp(from, to, (float)i / frames);
            Host.Step();
        }

        Host.Input.PointerHeld = false;
        Host.Input.TouchCount = 0;
        Host.Step();
    }

    public static string Reply(params (string Link, string Image)[] items) =>
        JsonSerializer.Serialize(new { Items = items.Select(i => new { i.Link, i.Image }) });

    public void Dispose()
    {
        Server.Dispose();
        World.Dispose();
    }
}

using System.Collections;
using System.Globalization;
using Vellmora.Engine.Animation;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Routines;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Framework.Core.Events;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// The promotion panel: built from a layout template, it fetches the publisher's list of promoted apps and
/// shows each as a picture that opens its link. It stays invisible while fetching and closes at once when
/// anything fails; the player closes it with its close button. Main thread only.
/// </summary>
public sealed partial class SimpleWebview : Component
{
    public const int CurrentVersionCode = 2;
    public const string HOLDER_OBJECT_NAME = "TKWebviewInformation";
    public const string LAYOUT_RESOURCE = "TKWebview/WebviewPanel";
    public const string LANDSCAPE_SUFFIX = "_landscape";
    public const string PORTRAIT_SUFFIX = "_portrait";
    public const string CREATE_DIALOG_BOOL = "createDialog";
    public const string ITEM_OBJECT_PREFIX = "[WebBtn]";
    public const string ADS_PATH_FORMAT = "/ads/?p={0}&b={1}&f=json&v={2}&c={3}";

    internal const string LogTag = "[SimpleWebview] ";
    internal const string OPEN_LINK_ERROR = "[SimpleWebview] openHPLink: call method error.";

    /// <summary>Real seconds between the panel appearing and taps being taken.</summary>
    private const float ClickableDelay = 0.2f;

    /// <summary>Design pixels between items, and above the first.</summary>
    private const float ItemSpacing = 24f;

    private readonly List<GViewButton> viewButtons = [];
    private readonly Action m_close;
    private bool isClickable;
    private bool isClicked;
    private Action? onCloseEvent;

    public SimpleWebview()
    {
        m_close = Close;
    }

    public UiButton? CloseButton { get; init; }

    /// <summary>The panel's canvas; its object carries the canvas group and the appear animator.</summary>
    public Canvas? WebviewCanvas { get; init; }

    /// <summary>Kept from the layout; the panel draws on its canvas and uses no camera.</summary>
    public Camera? WebviewCamera { get; init; }

    /// <summary>The template every item is copied from; it stays hidden itself.</summary>
    public GViewButton? ItemSample { get; init; }

    public SceneObject? ItemContents { get; init; }

    /// <summary>The address whose items the panel shows; empty until it appears.</summary>
    public string Url { get; private set; } = string.Empty;

    internal bool IsClickable => isClickable;

    internal bool IsClosed => isClicked;

    internal IReadOnlyList<GViewButton> ViewButtons => viewButtons;

    private CanvasGroup? CanvasGroup => WebviewCanvas?.SceneObject.Get<CanvasGroup>();

    /// <summary>Opens the panel at the publisher's promotion address for this package, channel and platform.</summary>
    public static void ShowWebviewInformation(string packageName, string? channelName, AppPlatform platform, Action? onClose)
    {
        if (!TKCoreUtils.GetGameConf().ShowKorrinAd)
        {
            onClose?.Invoke();
            return;
        }

        if (!KorrinAdAdc.TryGetPublisherBaseUrl(out var baseUrl, out var problem))
        {
            FrameworkLog.LogWarning(LogTag + problem);
            onClose?.Invoke();
            return;
        }

        var url = baseUrl + string.Format(
            CultureInfo.InvariantCulture,
            ADS_PATH_FORMAT,
            KorrinAdAdc.PlatformWord(platform),
            Uri.EscapeDataString(packageName ?? string.Empty),
            CurrentVersionCode,
            Uri.EscapeDataString(channelName ?? string.Empty));
        ShowWebviewInformation(url, onClose);
    }

    /// <summary>
    /// Opens a panel at <paramref name="url"/> under a new holder object that survives scene loads;
    /// <paramref name="onClose"/> runs when it closes, at once when the game configuration forbids the panel.
    /// </summary>
    public static void ShowWebviewInformation(string url, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!TKCoreUtils.GetGameConf().ShowKorrinAd)
        {
            onClose?.Invoke();
            return;
        }

        var runtime = EngineRuntime.RequireCurrent();
        SimpleWebviewLayouts.EnsureRegistered(runtime.Resources);
        var holder = runtime.Scenes.Kept.CreateObject(HOLDER_OBJECT_NAME);
        var layout = LAYOUT_RESOURCE + (IsLandscape() ? LANDSCAPE_SUFFIX : PORTRAIT_SUFFIX);
        var panelObject = runtime.Resources.Instantiate(layout, runtime.Scenes.Kept);
        if (panelObject?.Get<SimpleWebview>() is not { } panel)
        {
            FrameworkLog.LogError(LogTag + "the layout " + layout + " has no panel; skip loading");
            panelObject?.DestroyImmediate();
            onClose?.Invoke();
            return;
        }

        panelObject.SetParent(holder);
        panel.SetOnCloseListener(onClose);
        panel.ShowWebview(url);
    }

    /// <summary>True when the screen is wider than high.</summary>
    public static bool IsLandscape()
    {
        var screen = EngineRuntime.RequireCurrent().Application.ScreenSize;
        return screen.X > screen.Y;
    }

    /// <summary>"android" on Android, "ios" everywhere else.</summary>
    public static string GetRuntimePlatform() =>
        EngineRuntime.Current?.Application.Platform == AppPlatform.Android ? "android" : "ios";

    /// <summary>Opens a link outside the game, through the application's opener.</summary>
    public static void openHPLink(string url)
    {
        var application = EngineRuntime.RequireCurrent().Application;
        try
        {
            if (!application.OpenUrl(url))
            {
                FrameworkLog.LogWarning(OPEN_LINK_ERROR);
            }
        }
#pragma warning disable CA1031 // A failing opener is logged; the game goes on.
        catch (Exception error)
#pragma warning restore CA1031
        {
            FrameworkLog.LogError(OPEN_LINK_ERROR);
            FrameworkLog.LogError(error.StackTrace ?? error.Message);
        }
    }

    public void SetOnCloseListener(Action? closeEvent) => onCloseEvent = closeEvent;

    /// <summary>Drops the items shown and fetches those of <paramref name="url"/>; closes at once without a network.</summary>
    public void ShowWebview(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        viewButtons.Clear();
        if (ItemContents is { } contents)
        {
            while (contents.Children.Count > 0)
            {
                contents.Children[^1].DestroyImmediate();
            }
        }

        var reachability = Runtime.Application.NetworkReachability;
        if (reachability == NetworkReachability.NotReachable)
        {
            FrameworkLog.LogError(string.Format(CultureInfo.InvariantCulture, "{0}network is {1}, {2} skip loading", LogTag, reachability, url));
            isClickable = true;
            Close();
            return;
        }

        KorrinAdAdc.HTTPReqJson(url, text => OnReply(url, text), _ => OnFetchFailed(url));
    }

    /// <summary>
    /// Closes the panel once: its close action runs and its object is destroyed at once. Ignored while the
    /// panel does not take taps.
    /// </summary>
    public void Close()
    {
        if (!isClickable || isClicked)
        {
            return;
        }

        isClicked = true;
        try
        {
            onCloseEvent?.Invoke();
        }
        finally
        {
            isClickable = false;
            if (!SceneObject.IsDestroyed)
            {
                SceneObject.DestroyImmediate();
            }
        }
    }

    protected override void OnCreated()
    {
        CloseButton?.AddListener(m_close);
        if (CanvasGroup is { } group)
        {
            // Invisible while fetching, and letting taps through to the game beneath.
            group.Alpha = 0f;
            group.BlocksPointer = false;
        }
    }

    /// <summary>Stacks the shown items from the top of their container, scrolled as far as the player dragged.</summary>
    protected override void OnFrame()
    {
        var scroll = ItemContents?.Get<PromotionScroll>();
        var viewHeight = scroll?.ViewHeight ?? float.MaxValue;
        var offset = scroll?.Offset ?? 0f;
        var height = ItemSpacing;
        for (var i = 0; i < viewButtons.Count; i++)
        {
            var button = viewButtons[i];
            if (!button.IsDestroyed && button.SceneObject.ActiveSelf)
            {
                height += button.PlaceAt(height - offset, viewHeight) + ItemSpacing;
            }
        }

        if (scroll is not null)
        {
            scroll.ContentHeight = height;
        }
    }

    private void OnReply(string url, string text)
    {
        if (IsDestroyed || isClicked)
        {
            return;
        }

        if (tryParseData(text))
        {
            Appear(url);
        }
        else
        {
            OnFetchFailed(url);
        }
    }

    private void OnFetchFailed(string url)
    {
        if (IsDestroyed || isClicked)
        {
            return;
        }

        FrameworkLog.LogError("Url is not reachable " + url + " skip loading");
        isClickable = true;
        Close();
    }

    private void Appear(string url)
    {
        isClickable = false;
        Url = url;
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
            group.BlocksPointer = true;
        }

        WebviewCanvas?.SceneObject.Get<Animator>()?.SetBool(CREATE_DIALOG_BOOL, true);
        StartRoutine(TakeTapsAfterDelay());
    }

    private IEnumerator TakeTapsAfterDelay()
    {
        yield return Wait.RealSeconds(ClickableDelay);
        isClickable = true;
        foreach (var button in viewButtons)
        {
            button.IsClickable = true;
        }
    }

    /// <summary>Makes one hidden item per entry of the reply and starts its picture; false when there is none or anything fails.</summary>
    private bool tryParseData(string text)
    {
        try
        {
            var items = KorrinAdMsgParser.ParseJson(text).Items;
            if (!items.Exists(static item => item is not null))
            {
                return false;
            }

            if (ItemSample is not { } sample || ItemContents is not { } contents)
            {
                throw new InvalidOperationException("The panel layout has no item template or item container.");
            }

            foreach (var item in items)
            {
                if (item is null)
                {
                    continue;
                }

                var button = sample.CreateCopy(contents, ITEM_OBJECT_PREFIX + item.Link);
                button.SceneObject.SetActive(false);
                button.HttpFetch(item);
                viewButtons.Add(button);
            }

            return true;
        }
#pragma warning disable CA1031 // A reply that cannot be shown closes the panel.
        catch (Exception error)
#pragma warning restore CA1031
        {
            FrameworkLog.LogError(error.Message);
            return false;
        }
    }
}

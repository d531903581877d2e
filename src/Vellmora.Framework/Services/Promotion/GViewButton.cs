using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>
/// One promoted item of <see cref="SimpleWebview"/>: its downloaded picture, which a tap opens as a link. It
/// stays hidden until its picture arrives. Taps closer together than <see cref="invertTime"/> count once.
/// </summary>
public sealed class GViewButton : Component, IPointerClickHandler
{
    /// <summary>Width of an item's picture, or its container's width when that is narrower; its height keeps the picture's proportions.</summary>
    public const int BaseWidth = 800;

    internal const string CLICK_LOG_FORMAT = "[GViewButton] OnPointerClick args:pUrl->{0}, IsClickable->{1}";

    private static readonly string[] s_openedSchemes = ["http://", "https://", "market://", "itms-apps://", "itms://", "weixin://"];

    private float lastTime = float.NegativeInfinity;
    private Vector2 m_pictureSize;

    /// <summary>Seconds of game time within which a second tap on the same item is ignored.</summary>
    public static float invertTime { get; } = 0.5f;

    /// <summary>The raw image of this item's own object, which shows the picture.</summary>
    public UiRawImage? webTexture { get; private set; }

    /// <summary>The link a tap opens; empty until the picture arrived.</summary>
    public string pUrl { get; private set; } = string.Empty;

    /// <summary>The picture's address, kept for reference.</summary>
    public string textureUrl { get; private set; } = string.Empty;

    public bool IsClickable { get; set; }

    /// <summary>Whether a link with this address is opened: its scheme, in any letter case, is one of the list.</summary>
    public static bool HasOpenedScheme(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        foreach (var scheme in s_openedSchemes)
        {
            if (link.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var now = (float)Runtime.Time.Time;
        if (now - lastTime < invertTime)
        {
            return;
        }

        if (SceneObject.Parent?.Get<PromotionScroll>() is { PressIsScroll: true })
        {
            return;
        }

        lastTime = now;
        if (string.IsNullOrEmpty(pUrl) || !IsClickable)
        {
            FrameworkLog.LogInfo(string.Format(CultureInfo.InvariantCulture, CLICK_LOG_FORMAT, LogText.Quote(pUrl), IsClickable));
            return;
        }

        if (HasOpenedScheme(pUrl))
        {
            SimpleWebview.openHPLink(pUrl);
        }
    }

    /// <summary>Downloads the item's picture; on arrival the item shows it and takes its link.</summary>
    public void HttpFetch(SimpleWebview.WebAdInfo.AdItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        textureUrl = item.Image;
        var link = item.Link;
        KorrinAdAdc.HTTPFetchTexture(SceneObject, item.Image, (parent, texture) => OnPictureArrived(parent, texture, link), null);
    }

    /// <summary>A new item like this one, as the last child of <paramref name="parent"/>.</summary>
    internal GViewButton CreateCopy(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var copy = parent.CreateChild(name);
        if (SceneObject.Get<UiRect>() is { } rect)
        {
            var copiedRect = copy.Add<UiRect>();
            copiedRect.AnchorMin = rect.AnchorMin;
            copiedRect.AnchorMax = rect.AnchorMax;
            copiedRect.OffsetMin = rect.OffsetMin;
            copiedRect.OffsetMax = rect.OffsetMax;
        }

        if (webTexture is { } image)
        {
            var copiedImage = copy.Add<UiRawImage>();
            copiedImage.Color = image.Color;
            copiedImage.UvRect = image.UvRect;
            copiedImage.RaycastTarget = image.RaycastTarget;
        }

        return copy.Add<GViewButton>();
    }

    /// <summary>
    /// Puts the item's top edge <paramref name="top"/> design pixels below its container's top and shows
    /// the part of it that lies inside the container's first <paramref name="viewHeight"/> pixels: the
    /// rectangle and the picture's part are cut to it. Returns the item's whole height.
    /// </summary>
    internal float PlaceAt(float top, float viewHeight)
    {
        if (SceneObject.Get<UiRect>() is not { } rect)
        {
            return 0f;
        }

        var width = m_pictureSize.X;
        var height = m_pictureSize.Y;
        var visibleTop = Math.Clamp(top, 0f, viewHeight);
        var visibleBottom = Math.Clamp(top + height, 0f, viewHeight);
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.OffsetMin = new Vector2(-width / 2, visibleTop);
        rect.OffsetMax = new Vector2(width / 2, visibleBottom);
        if (webTexture is not null)
        {
            var shown = height > 0 && visibleBottom > visibleTop;
            webTexture.Enabled = shown;
            webTexture.UvRect = shown
                ? new NormalizedRect(0f, (visibleTop - top) / height, 1f, (visibleBottom - visibleTop) / height)
                : NormalizedRect.Full;
        }

        return height;
    }

    protected override void OnCreated() => webTexture = SceneObject.Get<UiRawImage>();

    private void OnPictureArrived(SceneObject parent, Texture texture, string link)
    {
        if (parent.IsDestroyed)
        {
            return;
        }

        parent.SetActive(true);
        try
        {
            SetData(texture, link);
        }
#pragma warning disable CA1031 // An item whose data cannot be set stays as it is; the others go on.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    private void SetData(Texture texture, string link)
    {
        // Fitted to the container, so no item is wider than the panel.
        var fit = SceneObject.Parent?.Get<UiRect>() is { } container ? (int)container.Resolve().Size.X : BaseWidth;
        var width = Math.Clamp(fit, 1, BaseWidth);
        var height = texture.Width == 0 ? 0 : texture.Height * width / texture.Width;
        m_pictureSize = new Vector2(width, height);
        SceneObject.Get<UiRect>()?.SetSize(m_pictureSize);
        if (webTexture is not null)
        {
            webTexture.Texture = texture;
        }

        pUrl = link;
    }
}

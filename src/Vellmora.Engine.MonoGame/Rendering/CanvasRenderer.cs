using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using EngineColor = Vellmora.Engine.Rendering.Color;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Draws canvases over the world, lowest sort order first, each canvas's elements in tree order
/// (parents before children), laid out in design pixels and scaled to the picture. A canvas inside
/// another canvas draws on its own, not as part of its parent. Canvas groups multiply the alpha of
/// everything below them, including the groups above a canvas's own object; the product is carried
/// down the walk.
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly TextureCache m_textures;
    private readonly TextRenderer m_text;
    private readonly MaskWipeDrawer m_wipe;
    private readonly RasterizerState m_clipped;

    public CanvasRenderer(TextureCache textures, TextRenderer text, MaskWipeDrawer wipe, RasterizerState clipped)
    {
        m_textures = textures;
        m_text = text;
        m_wipe = wipe;
        m_clipped = clipped;
    }

    public void Draw(SpriteBatch batch, IReadOnlyList<Canvas> canvases, Letterbox picture, string selectedLocale)
    {
        if (canvases.Count == 0)
        {
            return;
        }

        batch.GraphicsDevice.ScissorRectangle = picture.Bounds;
        Begin(batch);
        var whole = new DesignRect(System.Numerics.Vector2.Zero, Canvas.DesignSize);
        for (var i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i].SceneObject;
            var inherited = root.Parent is { } parent ? CanvasGroup.AlphaOf(parent) : 1f;
            DrawTree(batch, root, whole, inherited, picture, selectedLocale, isCanvasRoot: true);
        }

        batch.End();
    }

    private void Begin(SpriteBatch batch) =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, m_clipped);

    private void DrawTree(SpriteBatch batch, SceneObject node, DesignRect parentRect, float inheritedAlpha, Letterbox picture, string selectedLocale, bool isCanvasRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed || (!isCanvasRoot && node.Get<Canvas>() is not null))
        {
            return;
        }

        var alpha = node.Get<CanvasGroup>() is { Enabled: true } group ? inheritedAlpha * group.Alpha : inheritedAlpha;
        if (alpha <= 0)
        {
            return;
        }

        var rect = node.Get<UiRect>() is { } uiRect ? uiRect.Resolve() : parentRect;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage image when image.Enabled && !image.IsDestroyed:
                    DrawImage(batch, image, rect, picture, alpha);
                    break;
                case UiRawImage raw when raw.Enabled && !raw.IsDestroyed:
                    DrawRawImage(batch, raw, rect, picture, alpha);
                    break;
                case TextLabel label when label.Enabled && !label.IsDestroyed:
                    m_text.Draw(batch, label, rect, picture, selectedLocale, alpha);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(batch, children[i], rect, alpha, picture, selectedLocale, isCanvasRoot: false);
        }
    }

    private void DrawImage(SpriteBatch batch, UiImage image, DesignRect rect, Letterbox picture, float groupAlpha)
    {
        var alpha = image.Color.A * groupAlpha;
        if (!ApplyMaterial(image.Material, ref alpha, out var mask, out var cutoff) || alpha <= 0)
        {
            return;
        }

        var placed = m_textures.White;
        var source = placed.Area;
        if (image.Sprite is { } sprite)
        {
            if (m_textures.Get(sprite.Texture) is not { } decoded)
            {
                return;
            }

            placed = decoded;
            source = TextureCache.SourceIn(decoded, sprite.Texture, sprite.Source);
        }

        var texture = placed.Page;

        var area = ScreenArea(rect, picture);
        if (image.PreserveAspect && image.Sprite is not null)
        {
            area = area.FitAspect(source.Width / (float)source.Height);
        }

        if (image.FillMethod != FillMethod.None && !ApplyFill(image, ref area, ref source, ReferenceEquals(placed, m_textures.White)))
        {
            return;
        }

        if (area.Width <= 0 || area.Height <= 0 || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        var colour = Tint(image.Color, alpha);
        if (mask is not null)
        {
            batch.End();
            m_wipe.Draw(batch, m_clipped, mask, cutoff, texture, source, area, colour);
            Begin(batch);
            return;
        }

        // A turned picture turns about its rectangle's centre (the joystick's direction marker).
        var turn = image.Transform.Rotation;
        if (turn != 0f)
        {
            DrawTurned(batch, texture, source, area, colour, turn);
            return;
        }

        DrawStretched(batch, texture, source, area, colour);
    }

    /// <summary>
    /// What the material does: with a readable mask, a wipe at the cut-off (none needed at 0, nothing
    /// left at 1); without one, a fade of the alpha by 1 - cut-off. A mask that cannot be read fades
    /// too, so a change of screen still shows.
    /// </summary>
    private bool ApplyMaterial(UiMaterial? material, ref float alpha, out Texture2D? mask, out float cutoff)
    {
        mask = null;
        cutoff = 0f;
        if (material is null)
        {
            return true;
        }

        cutoff = Math.Clamp(material.GetFloat(UiMaterial.MaskCutoff), 0f, 1f);
        if (material.Mask is { } maskTexture && m_wipe.MaskFor(maskTexture) is { } readable)
        {
            mask = cutoff > 0f ? readable : null;
            return cutoff < 1f;
        }

        alpha *= 1f - cutoff;
        return true;
    }

    /// <summary>The part of the texture given by the UV rectangle (fractions, origin top left), over the whole rectangle.</summary>
    private void DrawRawImage(SpriteBatch batch, UiRawImage raw, DesignRect rect, Letterbox picture, float groupAlpha)
    {
        var alpha = raw.Color.A * groupAlpha;
        if (alpha <= 0 || raw.Texture is not { } engineTexture || m_textures.Get(engineTexture) is not { } placed)
        {
            return;
        }

        // Edges rounded one by one, so neighbouring UV rectangles share their pixel edges.
        var uv = raw.UvRect;
        var own = placed.Area;
        var left = own.X + (int)MathF.Round(uv.X * own.Width);
        var top = own.Y + (int)MathF.Round(uv.Y * own.Height);
        var right = own.X + (int)MathF.Round((uv.X + uv.Width) * own.Width);
        var bottom = own.Y + (int)MathF.Round((uv.Y + uv.Height) * own.Height);
        var area = ScreenArea(rect, picture);
        if (right <= left || bottom <= top || area.Width <= 0 || area.Height <= 0)
        {
            return;
        }

        DrawStretched(batch, placed.Page, new Rectangle(left, top, right - left, bottom - top), area, Tint(raw.Color, alpha));
    }

    private static RectangleF ScreenArea(DesignRect rect, Letterbox picture)
    {
        var topLeft = picture.DesignToScreen(rect.Min);
        return new RectangleF(topLeft.X, topLeft.Y, rect.Size.X * picture.ScaleX, rect.Size.Y * picture.ScaleY);
    }

    private static Color Tint(EngineColor color, float alpha) => ColorConversion.Premultiplied(color.WithAlpha(alpha));

    private static void DrawStretched(SpriteBatch batch, Texture2D texture, Rectangle source, RectangleF area, Color colour) =>
        batch.Draw(
            texture,
            new Vector2(area.X, area.Y),
            source,
            colour,
            0f,
            Vector2.Zero,
            new Vector2(area.Width / source.Width, area.Height / source.Height),
            SpriteEffects.None,
            0f);

    /// <summary>Draws over the area turned by <paramref name="degrees"/> counter-clockwise (the screen's y runs down).</summary>
    private static void DrawTurned(SpriteBatch batch, Texture2D texture, Rectangle source, RectangleF area, Color colour, float degrees) =>
        batch.Draw(
            texture,
            new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f)),
            source,
            colour,
            -degrees * MathF.PI / 180f,
            new Vector2(source.Width / 2f, source.Height / 2f),
            new Vector2(area.Width / source.Width, area.Height / source.Height),
            SpriteEffects.None,
            0f);

    /// <summary>Cuts the shown part: from the left edge for horizontal fills, from the bottom for vertical ones.</summary>
    private static bool ApplyFill(UiImage image, ref RectangleF area, ref Rectangle source, bool plainColour)
    {
        var amount = image.FillAmount;
        if (amount <= 0)
        {
            return false;
        }

        if (image.FillMethod == FillMethod.Horizontal)
        {
            area = area with { Width = area.Width * amount };
            if (!plainColour)
            {
                source.Width = Math.Max(1, (int)MathF.Round(source.Width * amount));
            }
        }
        else
        {
            var cut = area.Height * (1 - amount);
            area = area with { Y = area.Y + cut, Height = area.Height - cut };
            if (!plainColour)
            {
                var shown = Math.Max(1, (int)MathF.Round(source.Height * amount));
                source.Y += source.Height - shown;
                source.Height = shown;
            }
        }

        return true;
    }
}

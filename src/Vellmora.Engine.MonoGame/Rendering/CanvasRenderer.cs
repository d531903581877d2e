using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Draws canvases over the world, lowest sort order first, each canvas's elements in tree order
/// (parents before children), laid out in design pixels and scaled to the picture. A canvas inside
/// another canvas draws on its own, not as part of its parent.
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly TextureCache m_textures;
    private readonly TextRenderer m_text;
    private readonly RasterizerState m_clipped;

    public CanvasRenderer(TextureCache textures, TextRenderer text, RasterizerState clipped)
    {
        m_textures = textures;
        m_text = text;
        m_clipped = clipped;
    }

    public void Draw(SpriteBatch batch, IReadOnlyList<Canvas> canvases, Letterbox picture, string selectedLocale)
    {
        if (canvases.Count == 0)
        {
            return;
        }

        batch.GraphicsDevice.ScissorRectangle = picture.Bounds;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, m_clipped);
        var whole = new DesignRect(System.Numerics.Vector2.Zero, Canvas.DesignSize);
        for (var i = 0; i < canvases.Count; i++)
        {
            DrawTree(batch, canvases[i].SceneObject, whole, picture, selectedLocale, isCanvasRoot: true);
        }

        batch.End();
    }

    private void DrawTree(SpriteBatch batch, SceneObject node, DesignRect parentRect, Letterbox picture, string selectedLocale, bool isCanvasRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed || (!isCanvasRoot && node.Get<Canvas>() is not null))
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
                    DrawImage(batch, image, rect, picture);
                    break;
                case TextLabel label when label.Enabled && !label.IsDestroyed:
                    m_text.Draw(batch, label, rect, picture, selectedLocale);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(batch, children[i], rect, picture, selectedLocale, isCanvasRoot: false);
        }
    }

    private void DrawImage(SpriteBatch batch, UiImage image, DesignRect rect, Letterbox picture)
    {
        if (image.Color.A <= 0)
        {
            return;
        }

        var texture = m_textures.White;
        var source = new Rectangle(0, 0, 1, 1);
        if (image.Sprite is { } sprite)
        {
            if (m_textures.Get(sprite.Texture) is not { } decoded)
            {
                return;
            }

            texture = decoded;
            source = new Rectangle(sprite.Source.X, sprite.Source.Y, sprite.Source.Width, sprite.Source.Height);
        }

        var topLeft = picture.DesignToScreen(rect.Min);
        var area = new RectangleF(topLeft.X, topLeft.Y, rect.Size.X * picture.ScaleX, rect.Size.Y * picture.ScaleY);
        if (image.PreserveAspect && image.Sprite is not null)
        {
            area = area.FitAspect(source.Width / (float)source.Height);
        }

        if (image.FillMethod != FillMethod.None && !ApplyFill(image, ref area, ref source, texture == m_textures.White))
        {
            return;
        }

        if (area.Width <= 0 || area.Height <= 0 || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        batch.Draw(
            texture,
            new Vector2(area.X, area.Y),
            source,
            ColorConversion.Premultiplied(image.Color),
            0f,
            Vector2.Zero,
            new Vector2(area.Width / source.Width, area.Height / source.Height),
            SpriteEffects.None,
            0f);
    }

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

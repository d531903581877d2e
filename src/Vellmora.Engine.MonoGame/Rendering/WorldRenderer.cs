using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.Rendering;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Draws what each camera sees, cameras in depth order: its viewport cleared to the background colour
/// (unless the target's clear already was that),
/// then the sprites on the camera's layers in draw order, then the debug outlines on those layers,
/// clipped to the viewport. The opaque sprites at the bottom (the ground, whose pictures have no
/// transparent texel) are drawn without blending, which costs the rasteriser no read of what lies
/// below; from the first sprite that needs blending on, everything is blended (an opaque picture
/// blended looks the same), so the order costs at most one flush more.
/// </summary>
internal sealed class WorldRenderer
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly TextureCache m_textures;
    private readonly RasterizerState m_clipped;
    private readonly List<DebugShape> m_shapes = [];
    private readonly List<System.Numerics.Vector2> m_shapePoints = [];
    private Blending m_blending;

    public WorldRenderer(TextureCache textures, RasterizerState clipped)
    {
        m_textures = textures;
        m_clipped = clipped;
    }

    public void Draw(SpriteBatch batch, IReadOnlyList<Camera> cameras, IReadOnlyList<SpriteDraw> sprites, Letterbox picture, Camera? clearedBy)
    {
        CollectShapes(cameras);
        for (var i = 0; i < cameras.Count; i++)
        {
            DrawCamera(batch, cameras[i], sprites, picture, cameras[i] != clearedBy);
        }

        m_shapes.Clear();
    }

    private void DrawCamera(SpriteBatch batch, Camera camera, IReadOnlyList<SpriteDraw> sprites, Letterbox picture, bool fillBackground)
    {
        var view = ViewportPixels(camera, picture);
        if (view.Width <= 0 || view.Height <= 0 || camera.OrthographicSize <= 0)
        {
            return;
        }

        batch.GraphicsDevice.ScissorRectangle = view;
        m_blending = Blending.NotBegun;
        if (camera.ClearsBackground && fillBackground)
        {
            Use(batch, opaque: true);
            batch.Draw(m_textures.White.Page, view, m_textures.White.Area, ColorConversion.Premultiplied(camera.BackgroundColor.WithAlpha(1f)));
        }

        var pixelsPerUnit = view.Height / (2f * camera.OrthographicSize);
        var centre = new Vector2(view.X + (view.Width / 2f), view.Y + (view.Height / 2f));
        var eye = camera.Transform.Position;
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i].Renderer;
            if ((camera.CullingMask & (1u << (renderer.SceneObject.Layer & 31))) != 0)
            {
                DrawSprite(batch, renderer, centre, eye, pixelsPerUnit, view);
            }
        }

        var lineWidth = MathF.Max(1f, picture.ScaleY);
        for (var i = 0; i < m_shapes.Count; i++)
        {
            var shape = m_shapes[i];
            if ((camera.CullingMask & (1u << (shape.SceneObject.Layer & 31))) != 0)
            {
                Use(batch, opaque: false);
                DrawShape(batch, shape, centre, eye, pixelsPerUnit, lineWidth);
            }
        }

        if (m_blending != Blending.NotBegun)
        {
            batch.End();
        }
    }

    /// <summary>Begins the batch for the next draw: without blending while every draw so far was opaque.</summary>
    private void Use(SpriteBatch batch, bool opaque)
    {
        if (m_blending == Blending.Blended || (m_blending == Blending.Opaque && opaque))
        {
            return;
        }

        if (m_blending == Blending.Opaque)
        {
            batch.End();
        }

        m_blending = opaque ? Blending.Opaque : Blending.Blended;
        batch.Begin(SpriteSortMode.Deferred, opaque ? BlendState.Opaque : BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, m_clipped);
    }

    /// <summary>The live outlines, found once a frame; the runtime keeps components in creation order.</summary>
    private void CollectShapes(IReadOnlyList<Camera> cameras)
    {
        // The runtime is reached through the first camera, so an empty list has to stop here.
        if (cameras.Count == 0)
        {
            return;
        }

        var components = cameras[0].Runtime.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // An outline needs two points to have a segment.
            if (components[i] is DebugShape { IsActiveAndEnabled: true, Points.Count: >= 2 } shape)
            {
                m_shapes.Add(shape);
            }
        }
    }

    private void DrawShape(SpriteBatch batch, DebugShape shape, Vector2 centre, System.Numerics.Vector2 eye, float pixelsPerUnit, float lineWidth)
    {
        shape.GetWorldPoints(m_shapePoints);
        var colour = ColorConversion.Premultiplied(shape.Color);
        var width = shape.Thickness * lineWidth;
        var segments = shape.Closed && m_shapePoints.Count > 2 ? m_shapePoints.Count : m_shapePoints.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var from = ToPixels(m_shapePoints[i], centre, eye, pixelsPerUnit);
            var to = ToPixels(m_shapePoints[(i + 1) % m_shapePoints.Count], centre, eye, pixelsPerUnit);
            var along = to - from;
            var length = along.Length();
            if (length > 0f)
            {
                // A white pixel stretched along the segment, centred on it across its width.
                batch.Draw(m_textures.White.Page, from, m_textures.White.Area, colour, MathF.Atan2(along.Y, along.X), new Vector2(0f, 0.5f), new Vector2(length, width), SpriteEffects.None, 0f);
            }
        }
    }

    private static Vector2 ToPixels(System.Numerics.Vector2 world, Vector2 centre, System.Numerics.Vector2 eye, float pixelsPerUnit)
    {
        var offset = world - eye;
        // Y is subtracted because the screen's y runs down. With the centre at (320, 568) and
        // 113.6 pixels per unit, a point one unit right of and above the eye lands at (433.6,
        // 454.4).
        return new Vector2(centre.X + (offset.X * pixelsPerUnit), centre.Y - (offset.Y * pixelsPerUnit));
    }

    private void DrawSprite(SpriteBatch batch, SpriteRenderer renderer, Vector2 centre, System.Numerics.Vector2 eye, float pixelsPerUnit, Rectangle view)
    {
        var sprite = renderer.Sprite;
        if (sprite is null || renderer.Color.A <= 0 || m_textures.Get(sprite.Texture) is not { } placed)
        {
            return;
        }

        var transform = renderer.Transform;
        var size = renderer.DrawSize * transform.Scale;
        var texture = placed.Page;
        var source = TextureCache.SourceIn(placed, sprite.Texture, sprite.Source);
        if (size.X == 0 || size.Y == 0 || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }

        // A negative scale mirrors like a flip; both mirror about the pivot.
        var flipX = renderer.FlipX ^ (size.X < 0);
        var flipY = renderer.FlipY ^ (size.Y < 0);
        var origin = new Vector2(sprite.Pivot.X * source.Width, (1f - sprite.Pivot.Y) * source.Height);
        if (flipX)
        {
            origin.X = source.Width - origin.X;
        }

        if (flipY)
        {
            origin.Y = source.Height - origin.Y;
        }

        var scale = new Vector2(MathF.Abs(size.X) * pixelsPerUnit / source.Width, MathF.Abs(size.Y) * pixelsPerUnit / source.Height);
        var offset = transform.Position - eye;
        var position = new Vector2(centre.X + (offset.X * pixelsPerUnit), centre.Y - (offset.Y * pixelsPerUnit));
        if (!CanBeSeen(position, origin, scale, source.Width, source.Height, transform.Rotation, view))
        {
            return;
        }

        Use(batch, opaque: placed.Opaque && renderer.Color.A >= 1f);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        batch.Draw(
            texture,
            position,
            source,
            ColorConversion.Premultiplied(renderer.Color),
            -transform.Rotation * DegreesToRadians,
            origin,
            scale,
            effects,
            0f);
    }

    /// <summary>
    /// Whether any of the sprite's quad lies in the view: the quad's own box when it is upright, else
    /// the circle its corners turn on. Culled sprites cost the batch nothing.
    /// </summary>
    internal static bool CanBeSeen(Vector2 position, Vector2 origin, Vector2 scale, int sourceWidth, int sourceHeight, float rotationDegrees, Rectangle view)
    {
        float left, top, right, bottom;
        if (rotationDegrees == 0f)
        {
            left = position.X - (origin.X * scale.X);
            top = position.Y - (origin.Y * scale.Y);
            right = left + (sourceWidth * scale.X);
            bottom = top + (sourceHeight * scale.Y);
        }
        else
        {
            var farX = MathF.Max(origin.X, sourceWidth - origin.X) * scale.X;
            var farY = MathF.Max(origin.Y, sourceHeight - origin.Y) * scale.Y;
            var radius = MathF.Sqrt((farX * farX) + (farY * farY));
            left = position.X - radius;
            top = position.Y - radius;
            right = position.X + radius;
            bottom = position.Y + radius;
        }

        return right >= view.Left && left <= view.Right && bottom >= view.Top && top <= view.Bottom;
    }

    internal static Rectangle ViewportPixels(Camera camera, Letterbox picture)
    {
        var viewport = camera.Viewport;
        var left = picture.X + (int)MathF.Round(viewport.X * picture.Width);
        var top = picture.Y + (int)MathF.Round(viewport.Y * picture.Height);
        var right = picture.X + (int)MathF.Round((viewport.X + viewport.Width) * picture.Width);
        var bottom = picture.Y + (int)MathF.Round((viewport.Y + viewport.Height) * picture.Height);
        return Rectangle.Intersect(new Rectangle(left, top, right - left, bottom - top), picture.Bounds);
    }

    private enum Blending
    {
        NotBegun,
        Opaque,
        Blended,
    }
}

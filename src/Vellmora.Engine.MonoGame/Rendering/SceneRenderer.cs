using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vellmora.Engine.Diagnostics;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.MonoGame.Rendering;

/// <summary>
/// Draws one frame of a runtime into a letterboxed picture: the cameras' worlds, then the canvases.
/// The target is cleared here: to the first camera's background when it fills the picture, so that
/// background costs no fill of its own, with the bars around the picture painted black.
/// The lists are kept between frames, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly List<Camera> m_cameras = [];
    private readonly List<SpriteDraw> m_sprites = [];
    private readonly List<Canvas> m_canvases = [];
    private readonly RasterizerState m_clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly TextureCache m_textures;
    private readonly TextRenderer m_text;
    private readonly WorldRenderer m_world;
    private readonly CanvasRenderer m_canvas;
    private readonly MaskWipeDrawer m_wipe;
    private int m_texturesRequested;
    private int m_textureGeneration;

    public SceneRenderer(GraphicsDevice device, FontLibrary fonts, EngineLog log, int atlasPageSize = AtlasRule.PageSize)
    {
        m_textures = new TextureCache(device, log, atlasPageSize);
        m_text = new TextRenderer(fonts);
        m_world = new WorldRenderer(m_textures, m_clipped);
        m_wipe = new MaskWipeDrawer(device, log);
        m_canvas = new CanvasRenderer(m_textures, m_text, m_wipe, m_clipped);
    }

    /// <summary>
    /// Draws the frame; false when <paramref name="mayMissPictures"/> let a picture that was not ready yet
    /// be left out, so the frame is not whole and should not be shown.
    /// </summary>
    public bool Draw(SpriteBatch batch, EngineRuntime runtime, Letterbox picture, bool mayMissPictures = false)
    {
        if (picture.IsEmpty)
        {
            return true;
        }

        m_textures.UseSizeFor(picture);
        m_textures.DeferMissing = mayMissPictures;
        m_textures.BeginFrame();

        PrepareTextures(runtime.Resources.LoadedTextures);
        Collect(runtime);
        var clearedBy = Clear(batch, picture);
        m_text.BeginFrame();
        m_world.Draw(batch, m_cameras, m_sprites, picture, clearedBy);
        m_canvas.Draw(batch, m_canvases, picture, runtime.Localization.SelectedLocale.Code);
        m_cameras.Clear();
        m_sprites.Clear();
        m_canvases.Clear();
        m_textures.DeferMissing = false;
        return !m_textures.MissedThisFrame;
    }

    /// <summary>Pictures loaded since the last frame go to the decoders; finished ones are uploaded within the frame's budget.</summary>
    private void PrepareTextures(IReadOnlyList<Vellmora.Engine.Rendering.Texture> loaded)
    {
        if (loaded.Count < m_texturesRequested || m_textures.Generation != m_textureGeneration)
        {
            // The resource cache was cleared, or the pictures were dropped for another size.
            m_texturesRequested = 0;
            m_textureGeneration = m_textures.Generation;
        }

        for (; m_texturesRequested < loaded.Count; m_texturesRequested++)
        {
            m_textures.Prefetch(loaded[m_texturesRequested]);
        }

        m_textures.UploadReady();
    }

    /// <summary>Clears the target; the camera whose background the clear already is, or none.</summary>
    private Camera? Clear(SpriteBatch batch, Letterbox picture)
    {
        var device = batch.GraphicsDevice;
        var first = m_cameras.Count > 0 ? m_cameras[0] : null;
        if (first is not { ClearsBackground: true } || WorldRenderer.ViewportPixels(first, picture) != picture.Bounds)
        {
            device.Clear(Microsoft.Xna.Framework.Color.Black);
            DrawBackdrop(batch, picture);
            return null;
        }

        device.Clear(ColorConversion.Premultiplied(first.BackgroundColor.WithAlpha(1f)));
        DrawBackdrop(batch, picture);
        return first;
    }

    /// <summary>Fills what lies round the picture in the target (a wide or tall window) with the framed backdrop.</summary>
    public void DrawBackdrop(SpriteBatch batch, Letterbox picture)
    {
        ArgumentNullException.ThrowIfNull(batch);
        LetterboxBackdrop.Draw(batch, m_textures.White, batch.GraphicsDevice.Viewport.Bounds, picture, m_clipped);
    }

    public void Dispose()
    {
        m_textures.Dispose();
        m_wipe.Dispose();
        m_clipped.Dispose();
    }

    /// <summary>One pass over the live components, which the runtime keeps in creation order.</summary>
    private void Collect(EngineRuntime runtime)
    {
        var components = runtime.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Camera camera when camera.IsActiveAndEnabled:
                    m_cameras.Add(camera);
                    break;
                case SpriteRenderer sprite when sprite.Sprite is not null && sprite.IsActiveAndEnabled:
                    // The component index is the last sort key. List.Sort is not stable, so
                    // without it sprites of equal layer and order could change places.
                    m_sprites.Add(new SpriteDraw(runtime.SortingLayers.IndexOf(sprite.SortingLayer), sprite.OrderInLayer, i, sprite));
                    break;
                case Canvas canvas when canvas.IsVisible && canvas.IsActiveAndEnabled:
                    m_canvases.Add(canvas);
                    break;
            }
        }

        m_sprites.Sort(SpriteDraw.DrawOrder);
        InsertionSort(m_cameras, static (a, b) => a.Depth.CompareTo(b.Depth));
        InsertionSort(m_canvases, static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    /// <summary>A stable sort for the few cameras and canvases: equal keys keep creation order.</summary>
    private static void InsertionSort<T>(List<T> items, Func<T, T, int> compare)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            // The strict comparison keeps equal items in order: with depths 0, 1, 0 the last item
            // moves ahead of the 1 but stops behind the first 0.
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}

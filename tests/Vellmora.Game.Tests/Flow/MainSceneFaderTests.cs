/*
 * Checks the black cover used for scene fades, in a game booted headless once with a mask picture
 * in its assets and once without. The test reaches the cover through the manager's scene change
 * controller, checks its idle state, then compares the sort order of the canvases in the scene.
 * IsUnder sorts out the pause menu's canvases, and PngHeader builds the small mask file that has
 * to be added before boot.
 */
using System.Buffers.Binary;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Frontend;
using Vellmora.Game.Scenes;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Flow;

public sealed class MainSceneFaderTests : IDisposable
{
    /// <summary>
    /// Kept in a field so that Dispose can release the host even when booting or an assertion fails
    /// halfway.
    /// </summary>
    private GameHost? m_game;

    public void Dispose() => m_game?.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fader_is_an_idle_black_cover_over_the_whole_design_above_every_canvas_but_the_ending_box(bool packageHasMask)
    {
        m_game = new GameHost();
        if (packageHasMask)
        {
            m_game.Assets.Add(MainScene.FadeMaskPath + ".png", PngHeader(256, 456));
        }

        m_game.Boot();
        var fader = m_game.Runtime.FindFirst<SalvikGameManager>()!.sceneChangeController!.Fader!;
        var cover = fader.Image!;

        Assert.False(cover.Enabled);
        Assert.Equal(Color.Black, cover.Color);
        Assert.Equal(new DesignRect(System.Numerics.Vector2.Zero, Canvas.DesignSize), cover.SceneObject.Get<UiRect>()!.Resolve());
        // The transition and the image must share one object, or the fade would drive something
        // other than this cover.
        Assert.Same(cover.SceneObject, fader.ImageTransition!.SceneObject);

        var canvases = new List<Canvas>();
        // Inactive canvases count too, since one that is hidden at boot could later open on the
        // wrong side of the cover.
        m_game.Runtime.FindAll(canvases, includeInactive: true);
        var fadeCanvas = cover.SceneObject.Parent!.Get<Canvas>()!;

        // The ending's first pages are read over the black screen, and the pause menu opens over a fade too.
        var endingCanvas = m_game.Runtime.FindFirst<SalvikGameManager>()!.dialogController!.m_endingDialog!.SceneObject.Get<Canvas>();
        var pauseMenu = m_game.Runtime.FindFirst<PauseController>(includeInactive: true)!.SceneObject;
        Assert.All(
            canvases.Where(c => c != fadeCanvas && c != endingCanvas && !IsUnder(c.SceneObject, pauseMenu)),
            c => Assert.True(c.SortOrder < fadeCanvas.SortOrder));
        // The pause menu has to sort above the ending's box as well, so it is measured against
        // that canvas.
        Assert.All(
            canvases.Where(c => IsUnder(c.SceneObject, pauseMenu)),
            c => Assert.True(c.SortOrder > endingCanvas!.SortOrder));

        var mask = cover.Material!.Mask;
        if (packageHasMask)
        {
            // These are the numbers written into the header, so a match shows that the mask came
            // from the added file.
            Assert.Equal((256, 456), (mask!.Width, mask.Height));
        }
        else
        {
            Assert.Null(mask);
        }
    }

    /// <summary>
    /// Climbs the parent chain from the node itself, so a root counts as being under itself;
    /// running out of parents means false.
    /// </summary>
    private static bool IsUnder(Engine.Scenes.SceneObject node, Engine.Scenes.SceneObject root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The start of a PNG file: enough for the engine to take its size.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // 33 bytes hold the 8-byte signature and one IHDR chunk: 4 for length, 4 for type, 13 of
        // data and 4 for the checksum, which stays zero.
        var bytes = new byte[33];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        // PNG stores its numbers big-endian, with the width at offset 16 and the height at 20.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        return bytes;
    }
}

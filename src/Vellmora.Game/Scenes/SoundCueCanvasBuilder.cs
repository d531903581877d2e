using System.Globalization;
using System.Numerics;
using System.Text;
using Vellmora.Engine.Audio.Signatures;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Scenes.Explore;
using Vellmora.Game.Scenes.Ui;
using Vellmora.Game.Sound.Cues;
using Vellmora.Game.World;

namespace Vellmora.Game.Scenes;

/// <summary>
/// The sound cues' canvas, just above the heads-up canvas and under the dialogs: the board, its reusable
/// signature views and the caption line (where the sound comes from, and what it is, in words).
/// </summary>
public static class SoundCueCanvasBuilder
{
    public const string ObjectName = "SoundCueCanvas";

    /// <summary>As many signatures as can sound at once: a chord of three, an object over the player and on its slot, spare.</summary>
    public const int ViewCount = 8;

    /// <summary>As many caption lines as sounds heard at once: a chord of three.</summary>
    public const int CaptionCount = 3;

    public static SoundCueBoard Build(Scene scene, ExploreController explore, LightHouseController lightHouse, OverlayController overlay, int stuffCount, TextBoxSizes boxes)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(boxes);
        ResourceLibrary resources = scene.Runtime.Resources;
        var canvasObject = scene.CreateObject(ObjectName);
        canvasObject.Add<Canvas>().SortOrder = CanvasOrders.SoundCues;
        var board = canvasObject.Add<SoundCueBoard>();

        Sprite? ring = resources.LoadSprite(SignatureLook.RingSprite);
        Sprite? ripple = resources.LoadSprite(SignatureLook.RippleSprite);
        Sprite?[] shapes = [.. Enum.GetValues<SoundShape>().Select(shape => resources.LoadSprite(SignatureLook.SpriteOf(shape)))];
        var views = new SignatureView[ViewCount];
        for (int index = 0; index < views.Length; index++)
        {
            views[index] = new SignatureView(canvasObject, "Cue" + index.ToString(CultureInfo.InvariantCulture), ring, ripple, shapes);
        }

        TextBoxSize source = boxes[TextBoxSizes.Tip];
        TextBoxSize caption = boxes[TextBoxSizes.Caption];
        var plateSize = new Vector2(caption.Size.X + 20f, source.Size.Y + caption.Size.Y + 16f);
        var captions = new CaptionLine[CaptionCount];
        for (int index = 0; index < captions.Length; index++)
        {
            captions[index] = BuildCaption(canvasObject, "Caption" + index.ToString(CultureInfo.InvariantCulture), plateSize, source, caption);
        }

        var catalogue = new SoundCueCatalogue(LoadSignatures(scene.Runtime), stuffCount);
        board.Initialize(
            catalogue,
            new WorldCuePlaces(explore, lightHouse, overlay),
            views,
            captions);
        return board;
    }

    private static CaptionLine BuildCaption(SceneObject canvasObject, string name, Vector2 plateSize, TextBoxSize source, TextBoxSize caption)
    {
        var plate = UiParts.Plate(canvasObject, name, Vector2.Zero, SoundCueBoard.ShoreCaption, plateSize, UiParts.LabelPlate);
        plate.RaycastTarget = false;
        var group = plate.SceneObject.Add<CanvasGroup>();
        group.BlocksPointer = false;
        var sourceLabel = UiParts.Label(plate.SceneObject, "Source", new Vector2(0.5f, 0f), new Vector2(0f, 6f + (source.Size.Y / 2f)), source, SoundCueCatalogue.CaptionTable, SoundCueCatalogue.NearbyKey);
        sourceLabel.Color = Color.FromHex("#FFD58A");
        var captionLabel = UiParts.Label(plate.SceneObject, "Text", new Vector2(0.5f, 1f), new Vector2(0f, -8f - (caption.Size.Y / 2f)), caption, SoundCueCatalogue.CaptionTable, SoundCueCatalogue.NearbyKey);
        return new CaptionLine(
            group,
            sourceLabel.SceneObject.Get<Engine.Localization.LocalizedText>()!,
            captionLabel.SceneObject.Get<Engine.Localization.LocalizedText>()!);
    }

    /// <summary>The packed signatures; a missing or damaged table is told once and leaves words only.</summary>
    private static SignatureTable LoadSignatures(Engine.Hosting.EngineRuntime runtime)
    {
        // A missing file is told by the resource library.
        if (runtime.Resources.LoadText(SignatureTable.ResourcePath) is not { } json)
        {
            return SignatureTable.Empty;
        }

        try
        {
            return SignatureTable.Parse(Encoding.UTF8.GetBytes(json));
        }
        catch (FormatException fault)
        {
            runtime.Log.Error($"Damaged {SignatureTable.ResourcePath}: {fault.Message}; sound cues show words only.");
            return SignatureTable.Empty;
        }
    }
}

using System.Numerics;
using ST.UI;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.World;
using Vellmora.Game.Scenes;

namespace Vellmora.Game.Scenes.Explore;

/// <summary>
/// Builds the joystick: a canvas whose whole area takes the touch (or the mouse), under the heads-up
/// canvas so that its buttons stay pressable, with the pad, the direction marker and the knob.
/// </summary>
public static class JoystickBuilder
{
    public const string JoystickObject = "Joystick";

    /// <summary>Where the pad rests, centred low on the screen, in design pixels.</summary>
    public static readonly Vector2 PadRestCentre = new(320, 880);

    public static readonly Vector2 PadSize = new(200, 200);
    public static readonly Vector2 KnobSize = new(88, 88);

    /// <summary>The knob's travel: the pad's inner ring.</summary>
    public const float KnobTravel = 56f;

    public static JoyStickController Build(SceneObject uiRoot, Engine.Resources.ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        ArgumentNullException.ThrowIfNull(resources);
        var root = uiRoot.CreateChild(JoystickObject);
        root.Add<Canvas>().SortOrder = CanvasOrders.Joystick;
        root.Add<UiRect>().Fill();
        // The touch area: invisible, but it catches the pointer anywhere on the screen.
        var area = root.Add<UiImage>();
        area.Color = Color.White.WithAlpha(0f);

        var pad = UiParts.Image(root, "Pad", Vector2.Zero, PadRestCentre, PadSize, resources.LoadSprite("Sprite/UI/Joystick/joystick_pad"));
        var direction = UiParts.Image(pad.SceneObject, "Direction", new Vector2(0.5f, 0.5f), Vector2.Zero, PadSize, resources.LoadSprite("Sprite/UI/Joystick/joystick_direction"));
        direction.SceneObject.SetActive(false);
        var knob = UiParts.Image(pad.SceneObject, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, KnobSize, resources.LoadSprite("Sprite/UI/Joystick/joystick_knob"));

        var joystick = root.Add<Joystick>();
        joystick.mRadius = KnobTravel;
        joystick.mAreaTrans = pad.SceneObject.Get<UiRect>();
        joystick.mHandleRockerBallTrans = knob.SceneObject.Get<UiRect>();
        joystick.mDirTrans = direction.SceneObject.Get<UiRect>();

        var controller = root.Add<JoyStickController>();
        controller.mJoystick = joystick;
        controller.imageArea = pad;
        controller.HandleRockerBall = knob;
        controller.beforeColorArea = pad.Color;
        controller.beforeColorHandleRockerBall = knob.Color;
        return controller;
    }
}

using System.Numerics;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Frontend;

/// <summary>
/// Watches the picture view for two-finger pinches and logs them; the picture itself is not zoomed,
/// so the zoom settings are kept but not applied. While a pinch's fingers remain, panning is blocked.
/// </summary>
public sealed class UIZoomImage : Component
{
    public const string PinchStartMessage = "OnPinchStart";
    public const string PinchMessage = "OnPinch";

    private Vector2 m_initialScale;

    public bool _isPinching { get; private set; }

    /// <summary>Panning is blocked while touches from a pinch remain.</summary>
    public bool blockPan { get; private set; }

    public float zoomSpeed { get; set; } = 0.1f;

    public float maxZoom { get; set; } = 10f;

    public float _minZoom { get; set; } = 0.1f;

    public float _maxZoom { get; set; } = 10f;

    public float _currentZoom { get; set; } = 1f;

    /// <summary>The object's scale when the component was created.</summary>
    public Vector2 InitialScale => m_initialScale;

    /// <summary>The distance between two points.</summary>
    public static float Distance(Vector2 pos1, Vector2 pos2) => Vector2.Distance(pos1, pos2);

    // The engine reports every finger in its touch count, so no multi-touch switch is needed.
    protected override void OnCreated() => m_initialScale = Transform.LocalScale;

    protected override void OnPhysicsStep()
    {
        var touches = Runtime.Input.TouchCount;
        if (touches == 2)
        {
            if (!_isPinching)
            {
                _isPinching = true;
                blockPan = true;
                Runtime.Log.Info(PinchStartMessage);
            }

            Runtime.Log.Info(PinchMessage);
            return;
        }

        _isPinching = false;
        if (touches == 0)
        {
            blockPan = false;
        }
    }
}

using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Framework.Services.Promotion;

/// <summary>Receives the appear animation's events and sets the panel canvas group's alpha.</summary>
internal sealed class WebviewCanvasFader : Component
{
    /// <summary>Called by name from animation events, with the alpha as the event's float.</summary>
    public void SetCanvasAlpha(float alpha)
    {
        if (SceneObject.Get<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
    }
}

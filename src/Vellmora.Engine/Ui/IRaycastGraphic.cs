namespace Vellmora.Engine.Ui;

/// <summary>A drawn UI element that can catch the pointer when <see cref="RaycastTarget"/> is set.</summary>
internal interface IRaycastGraphic
{
    bool RaycastTarget { get; }
}

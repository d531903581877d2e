using Vellmora.Engine.Ui;

namespace Vellmora.Game.Flow;

/// <summary>
/// Drives the mask wipe of the UI image on its object: writes its progress into the material's
/// "_MaskCutoff" (0 covers fully, 1 is wiped away).
/// </summary>
public class UITransition : Item
{
    protected float m_progress;
    protected bool m_isInitializedOnce;
    private UiImage? m_image;

    public float Progress => m_progress;

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        if (m_isInitializedOnce)
        {
            return;
        }

        m_isInitializedOnce = true;
        m_image = SceneObject.Get<UiImage>();
        if (m_image is not null)
        {
            // A private copy, so wiping this image leaves others that share the material untouched.
            m_image.Material = m_image.Material?.Clone() ?? new UiMaterial();
        }

        m_progress = 0f;
        ApplyProgress();
    }

    public void SetProgress(float progress)
    {
        m_progress = progress;
        ApplyProgress();
    }

    public void ApplyProgress() => m_image?.Material?.SetFloat(UiMaterial.MaskCutoff, m_progress);
}
